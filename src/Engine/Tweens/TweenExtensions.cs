using System.Numerics;

namespace FurnitureFactory.Engine;

/// <summary>
/// Starts tweens on scene objects' parts. Position, rotation and scale tweens have the transform as
/// their target; colour tweens the renderer. Each returns the tween for its fluent set-up.
/// </summary>
public static class TweenExtensions
{
    /// <summary>Moves the world x to <paramref name="to"/>, leaving y and z to whatever else moves them.</summary>
    public static Tween MoveX(this Transform t, float to, float duration) => Move(t, new Vector3(to, 0, 0), duration, false, 0);
    public static Tween MoveY(this Transform t, float to, float duration) => Move(t, new Vector3(0, to, 0), duration, false, 1);
    public static Tween MoveZ(this Transform t, float to, float duration) => Move(t, new Vector3(0, 0, to), duration, false, 2);
    public static Tween Move(this Transform t, Vector3 to, float duration) => Move(t, to, duration, false, -1);

    public static Tween LocalMoveX(this Transform t, float to, float duration) => Move(t, new Vector3(to, 0, 0), duration, true, 0);
    public static Tween LocalMoveY(this Transform t, float to, float duration) => Move(t, new Vector3(0, to, 0), duration, true, 1);
    public static Tween LocalMoveZ(this Transform t, float to, float duration) => Move(t, new Vector3(0, 0, to), duration, true, 2);
    public static Tween LocalMove(this Transform t, Vector3 to, float duration) => Move(t, to, duration, true, -1);

    /// <summary>Turns the world rotation to (or, in the additive modes, by) Euler angles in degrees.</summary>
    public static Tween Rotate(this Transform t, Vector3 eulerTo, float duration, RotateMode mode = RotateMode.Fast) =>
        Runner(t).Start(Runner(t).New(t, duration).AsRotate(eulerTo, local: false, mode));

    public static Tween LocalRotate(this Transform t, Vector3 eulerTo, float duration, RotateMode mode = RotateMode.Fast) =>
        Runner(t).Start(Runner(t).New(t, duration).AsRotate(eulerTo, local: true, mode));

    /// <summary>Scales the local scale to <paramref name="uniform"/> on all three axes.</summary>
    public static Tween ScaleTo(this Transform t, float uniform, float duration) => ScaleTo(t, new Vector3(uniform), duration);

    public static Tween ScaleTo(this Transform t, Vector3 to, float duration) =>
        Runner(t).Start(Runner(t).New(t, duration).AsScale(to));

    /// <summary>
    /// Glides in x and z to <paramref name="endWorld"/> while y follows the line to the end plus
    /// <paramref name="numJumps"/> arcs, each <paramref name="jumpPower"/> high above that line.
    /// </summary>
    public static Tween Jump(this Transform t, Vector3 endWorld, float jumpPower, int numJumps, float duration) =>
        Runner(t).Start(Runner(t).New(t, duration).AsJump(endWorld, jumpPower, numJumps));

    public static Tween ColorTo(this SpriteRenderer r, Color to, float duration) => ColorOf(r, to, duration);
    public static Tween ColorTo(this SpriteMeshInstance r, Color to, float duration) => ColorOf(r, to, duration);
    public static Tween ColorTo(this UIImage r, Color to, float duration) => ColorOf(r, to, duration);
    public static Tween ColorTo(this UIText r, Color to, float duration) => ColorOf(r, to, duration);

    /// <summary>Tweens the alpha alone; the colour channels stay whatever they are.</summary>
    public static Tween FadeTo(this SpriteRenderer r, float alpha, float duration) => FadeOf(r, alpha, duration);
    public static Tween FadeTo(this SpriteMeshInstance r, float alpha, float duration) => FadeOf(r, alpha, duration);
    public static Tween FadeTo(this UIImage r, float alpha, float duration) => FadeOf(r, alpha, duration);
    public static Tween FadeTo(this UIText r, float alpha, float duration) => FadeOf(r, alpha, duration);

    private static Tween Move(Transform t, Vector3 to, float duration, bool local, int axis) =>
        Runner(t).Start(Runner(t).New(t, duration).AsMove(to, local, axis));

    private static Tween ColorOf(Component c, Color to, float duration) =>
        c.World.Tweens.Start(c.World.Tweens.New(c, duration).AsColor(to));

    private static Tween FadeOf(Component c, float alpha, float duration) =>
        c.World.Tweens.Start(c.World.Tweens.New(c, duration).AsFade(alpha));

    private static TweenRunner Runner(Transform t) => t.GameObject.World.Tweens;
}
