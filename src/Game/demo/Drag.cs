/*
 * Polls the pointer in Update and carries the object from press to release, with _dragging holding
 * the state between frames. Contains limits the press to the sprite's drawn rectangle.
 */
using System.Numerics;
using FurnitureFactory.Engine;

namespace FurnitureFactory.Game;

/// <summary>Lets the pointer pick the object up by its sprite and carry it; logs where it was dropped.</summary>
public sealed class Drag : Behaviour
{
    public AudioClip? dropSound;

    private bool _dragging;
    private Vector3 _grabOffset;

    protected override void Update()
    {
        var input = World.Input;
        var camera = World.MainCamera;
        if (camera is null) return;
        var pointer = camera.ScreenToWorldPoint(new Vector3(input.PointerPosition, 0f));
        // Uses the object's own depth, so dragging leaves its z unchanged.
        pointer.Z = Transform.Position.Z;
        if (input.PointerWentDown && Contains(pointer))
        {
            _dragging = true;
            // Keeps the grabbed spot under the pointer; without it the object's origin would jump
            // there.
            _grabOffset = Transform.Position - pointer;
            World.Log.Info($"drag: picked {GameObject.Name}");
        }
        if (_dragging && input.PointerHeld) Transform.Position = pointer + _grabOffset;
        if (_dragging && input.PointerWentUp)
        {
            _dragging = false;
            var p = Transform.Position;
            World.Log.Info($"drag: dropped {GameObject.Name} at {p.X:0.00} {p.Y:0.00}");
            if (dropSound is not null) World.Audio.Play(dropSound, false, 1f);
        }
    }

    private bool Contains(Vector3 point)
    {
        var r = GetComponent<SpriteRenderer>();
        if (r?.Sprite is null) return false;
        var local = Transform.InverseTransformPoint(point);
        var size = r.DrawSize;
        var pivot = r.Sprite.Pivot;
        // The pivot is a fraction from the top left: pivot (0.5, 0) with size 2 by 1 spans x -1 to
        // 1, y -1 to 0.
        float left = -pivot.X * size.X, top = pivot.Y * size.Y;
        return local.X >= left && local.X <= left + size.X && local.Y <= top && local.Y >= top - size.Y;
    }
}
