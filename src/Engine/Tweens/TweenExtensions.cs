using System.Numerics;

namespace FurnitureFactory.Engine;

/// <summary>
/// Starts tweens on scene objects' parts. Position, rotation and scale tweens have the transform as
/// their target; colour tweens the renderer. Each returns the tween's handle for its fluent set-up.
/// None of them allocates once the runner has grown to the number of tweens in play.
/// </summary>
public static class TweenExtensions
{
    /// <summary>Moves the world x to <paramref name="to"/>, leaving y and z to whatever else moves them.</summary>
    public static Tween MoveX(this Transform t, float to, float duration) => Move(t, new Vector3(to, 0, 0), duration, false, 0);
    public static Tween MoveY(this Transform t, float to, float duration) => Move(t, new Vector3(0, to, 0), duration, false, 1);
    public static Tween MoveZ(this Transform t, float to, float duration) => Move(t, new Vector3(0, 0, to), duration, false, 2);
    public static Tween Move(this Transform t, Vector3 to, float duration) => Move(t, to, duration, false, TweenValues.AllAxes);

    public static Tween LocalMoveX(this Transform t, float to, float duration) => Move(t, new Vector3(to, 0, 0), duration, true, 0);
    public static Tween LocalMoveY(this Transform t, float to, float duration) => Move(t, new Vector3(0, to, 0), duration, true, 1);
    public static Tween LocalMoveZ(this Transform t, float to, float duration) => Move(t, new Vector3(0, 0, to), duration, true, 2);
    public static Tween LocalMove(this Transform t, Vector3 to, float duration) => Move(t, to, duration, true, TweenValues.AllAxes);

    /// <summary>Turns the world rotation to (or, in the additive modes, by) Euler angles in degrees.</summary>
    public static Tween Rotate(this Transform t, Vector3 eulerTo, float duration, RotateMode mode = RotateMode.Fast) =>
        Turn(t, eulerTo, duration, mode, TweenMode.None);

    public static Tween LocalRotate(this Transform t, Vector3 eulerTo, float duration, RotateMode mode = RotateMode.Fast) =>
        Turn(t, eulerTo, duration, mode, TweenMode.Local);

    /// <summary>Scales the local scale to <paramref name="uniform"/> on all three axes.</summary>
    public static Tween ScaleTo(this Transform t, float uniform, float duration) => ScaleTo(t, new Vector3(uniform), duration);

    public static Tween ScaleTo(this Transform t, Vector3 to, float duration) =>
        Runner(t).Start(t, duration, TweenKind.Scale, new Vector4(to, 0f));

    /// <summary>
    /// Glides in x and z to <paramref name="endWorld"/> while y follows the line to the end plus
    /// <paramref name="numJumps"/> arcs, each <paramref name="jumpPower"/> high above that line.
    /// </summary>
    public static Tween Jump(this Transform t, Vector3 endWorld, float jumpPower, int numJumps, float duration) =>
        Runner(t).Start(t, duration, TweenKind.Jump, new Vector4(endWorld, Math.Max(1, numJumps)), from: new Vector4(0, 0, 0, jumpPower));

    public static Tween ColorTo(this SpriteRenderer r, Color to, float duration) => ColorOf(r, to, duration);
    public static Tween ColorTo(this SpriteMeshInstance r, Color to, float duration) => ColorOf(r, to, duration);
    public static Tween ColorTo(this UIImage r, Color to, float duration) => ColorOf(r, to, duration);
    public static Tween ColorTo(this UIText r, Color to, float duration) => ColorOf(r, to, duration);

    /// <summary>Tweens the alpha alone; the colour channels stay whatever they are.</summary>
    public static Tween FadeTo(this SpriteRenderer r, float alpha, float duration) => FadeOf(r, alpha, duration);
    public static Tween FadeTo(this SpriteMeshInstance r, float alpha, float duration) => FadeOf(r, alpha, duration);
    public static Tween FadeTo(this UIImage r, float alpha, float duration) => FadeOf(r, alpha, duration);
    public static Tween FadeTo(this UIText r, float alpha, float duration) => FadeOf(r, alpha, duration);

    private static Tween Move(Transform t, Vector3 to, float duration, bool local, byte axis) =>
        Runner(t).Start(t, duration, TweenKind.Move, new Vector4(to, 0f), axis, local ? TweenMode.Local : TweenMode.None);

    private static Tween Turn(Transform t, Vector3 euler, float duration, RotateMode mode, TweenMode local)
    {
        // A shortest-way turn goes to a quaternion; the other modes play the angles themselves.
        var to = mode == RotateMode.Fast ? TweenValues.ToVector(Angles.ToQuaternion(euler)) : new Vector4(euler, 0f);
        return Runner(t).Start(t, duration, TweenKind.Rotate, to, (byte)mode, local);
    }

    private static Tween ColorOf(Component c, Color to, float duration) =>
        c.World.Tweens.Start(c, duration, TweenKind.Color, TweenValues.ToVector(to), TweenValues.ColorHolder(c));

    private static Tween FadeOf(Component c, float alpha, float duration) =>
        c.World.Tweens.Start(c, duration, TweenKind.Fade, new Vector4(alpha, 0, 0, 0), TweenValues.ColorHolder(c));

    private static TweenRunner Runner(Transform t) => t.GameObject.World.Tweens;
}
