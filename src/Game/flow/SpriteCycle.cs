using System.Numerics;
using FurnitureFactory.Engine;

namespace FurnitureFactory.Game.Flow;

/// <summary>
/// A strip of pieces laid side by side that scrolls without end: writing <see cref="position"/> lays the
/// pieces out from x 0 and shifts them by the position, wrapping each piece that leaves one end round to
/// the other.
/// </summary>
public sealed class SpriteCycle : Behaviour
{
    public List<SpriteRenderer?> spriteRenderers = new();
    /// <summary>Shift of the whole strip, as a fraction of <see cref="totalWidth"/>.</summary>
    public float offset;
    public float totalWidth = 1f;
    public float mPosition;

    public float position
    {
        get => mPosition;
        set
        {
            float s = Transform.LocalScale.X;
            mPosition = s > 0f ? value / s : value;
            Layout();
        }
    }

    protected override void Awake() => position = 0f;

    private void Layout()
    {
        totalWidth = 0f;
        foreach (var piece in spriteRenderers)
        {
            if (!Placed(piece, out float width)) continue;
            piece!.Transform.LocalPosition = new Vector3(totalWidth, 0f, 0f);
            totalWidth += width;
        }
        // A strip without width has nothing to wrap round: its pieces stay where they were laid.
        float m = totalWidth > 0f ? mPosition % totalWidth : 0f;
        foreach (var piece in spriteRenderers)
        {
            if (!Placed(piece, out float width)) continue;
            var p = piece!.Transform.LocalPosition;
            float x = p.X + m;
            if (x <= -width) x += totalWidth;
            else if (x > totalWidth) x -= totalWidth;
            piece.Transform.LocalPosition = new Vector3(x - offset * totalWidth, p.Y, p.Z);
        }
    }

    private static bool Placed(SpriteRenderer? piece, out float width)
    {
        width = 0f;
        if (piece is null || piece.IsDestroyed || piece.Sprite is null) return false;
        width = piece.Sprite.WorldSize.X;
        return true;
    }
}
