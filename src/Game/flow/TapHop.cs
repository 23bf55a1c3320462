using FurnitureFactory.Engine;

namespace FurnitureFactory.Game.Flow;

/// <summary>
/// A picture a child will tap, answering it: a hop where it stands and its sound. A tap while it is in
/// the air is let be, so it always lands where it stood.
/// </summary>
public sealed class TapHop : Behaviour
{
    public AudioSource? sound;
    public float height = 0.35f;
    public float seconds = 0.45f;

    private Tween _hop;

    protected override void OnMouseDown()
    {
        if (_hop.IsActive) return;
        sound?.Play();
        _hop = Transform.Jump(Transform.Position, height, 1, seconds);
    }
}
