using System.Numerics;
using FurnitureFactory.Engine;

namespace FurnitureFactory.Desktop.Host;

/// <summary>
/// Where the 3:2 view sits in a window of any shape: as large as fits, centred, with bars on the other
/// sides. Maps window pixels to view pixels (1200 x 800, origin top-left) and back.
/// </summary>
internal readonly record struct ViewFit(float X, float Y, float Scale)
{
    public float Width => World.ScreenWidth * Scale;
    public float Height => World.ScreenHeight * Scale;

    public static ViewFit For(int windowWidth, int windowHeight)
    {
        float scale = MathF.Min(windowWidth / World.ScreenWidth, windowHeight / World.ScreenHeight);
        if (!(scale > 0f)) scale = 1e-3f;
        // Whole pixels for the view's corner keep edges sharp.
        float x = MathF.Floor((windowWidth - World.ScreenWidth * scale) / 2f);
        float y = MathF.Floor((windowHeight - World.ScreenHeight * scale) / 2f);
        return new ViewFit(x, y, scale);
    }

    public Vector2 WindowToView(Vector2 window) => new((window.X - X) / Scale, (window.Y - Y) / Scale);

    public Vector2 ViewToWindow(Vector2 view) => new(X + view.X * Scale, Y + view.Y * Scale);

    /// <summary>True for a view point inside the view (not on a bar).</summary>
    public static bool InView(Vector2 view) =>
        view.X >= 0f && view.Y >= 0f && view.X < World.ScreenWidth && view.Y < World.ScreenHeight;
}
