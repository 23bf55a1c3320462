/*
 * Accumulates frame time and flips the sprite renderer's Enabled flag.
 */
using FurnitureFactory.Engine;

namespace FurnitureFactory.Game.Demo;

/// <summary>Shows and hides the object's sprite in turn.</summary>
public sealed class Blink : Behaviour
{
    public float interval = 0.5f;

    private float _clock;

    protected override void Update()
    {
        _clock += World.Time.DeltaTime;
        if (_clock < interval) return;
        // Keeps the overshoot: 0.52 leaves 0.02, so the rhythm does not drift.
        _clock -= interval;
        var r = GetComponent<SpriteRenderer>();
        if (r is not null) r.Enabled = !r.Enabled;
    }
}
