using System.Numerics;

namespace FurnitureFactory.Engine;

/// <summary>
/// An orthographic camera. The view is <see cref="World.ScreenWidth"/> x <see cref="World.ScreenHeight"/>
/// pixels with the origin at the top-left; it shows 2 x <see cref="OrthographicSize"/> world units in
/// height and <see cref="Aspect"/> times that in width, centred on the camera.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Half the view's height in world units.</summary>
    [SceneRange(0, 1e4, AboveMin = true)]
    public float OrthographicSize { get; set; } = 4f;
    /// <summary>Width over height.</summary>
    [SceneRange(0, 100, AboveMin = true)]
    public float Aspect { get; set; } = 1.5f;
    public Color BackgroundColor { get; set; } = new(0.55f, 0.8f, 0.95f, 1f);

    public float ViewHeight => 2f * OrthographicSize;
    public float ViewWidth => ViewHeight * Aspect;

    /// <summary>A view pixel (z: depth in front of the camera) to a world point.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var c = Transform.Position;
        float x = c.X + (screen.X / World.ScreenWidth - 0.5f) * ViewWidth;
        float y = c.Y + (0.5f - screen.Y / World.ScreenHeight) * ViewHeight;
        return new Vector3(x, y, c.Z + screen.Z);
    }

    /// <summary>A world point to a view pixel; z is the depth in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var c = Transform.Position;
        float sx = ((world.X - c.X) / ViewWidth + 0.5f) * World.ScreenWidth;
        float sy = (0.5f - (world.Y - c.Y) / ViewHeight) * World.ScreenHeight;
        return new Vector3(sx, sy, world.Z - c.Z);
    }

    /// <summary>The world rectangle the camera shows.</summary>
    public Rect WorldView
    {
        get
        {
            var c = Transform.Position;
            return new Rect(c.X - ViewWidth / 2f, c.Y - ViewHeight / 2f, ViewWidth, ViewHeight);
        }
    }
}
