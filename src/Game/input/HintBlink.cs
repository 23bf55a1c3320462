using FurnitureFactory.Engine;

namespace FurnitureFactory.Game.Input;

/// <summary>
/// The hint blink: from white to gray over a second, starting again at white, for ever, marking what the player
/// should take or where to drop it. A press or a drop target ends it by pausing it and whitening.
/// </summary>
public static class HintBlink
{
    public static readonly Color Gray = new(0.5f, 0.5f, 0.5f, 1f);
    public const float Seconds = 1f;

    public static Tween? Start(SpriteRenderer? renderer) =>
        renderer?.ColorTo(Gray, Seconds).SetLoops(-1);

    /// <summary>Pauses every tween of the renderer (earlier blinks included) and shows it white.</summary>
    public static void Stop(SpriteRenderer? renderer)
    {
        if (renderer is null) return;
        renderer.World.Tweens.Pause(renderer);
        renderer.Color = Color.White;
    }
}
