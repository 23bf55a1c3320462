using FurnitureFactory.Desktop.Host;
using FurnitureFactory.Engine;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace FurnitureFactory.Desktop.Drawing;

/// <summary>
/// Draws a world into the current target: black bars, the camera's background over the view, the world's
/// pictures in drawing order, the canvas above them, the overlay's commands above that (lower depth in
/// front), the canvases drawn above the overlay, and over it all the error screen when a scene could not be loaded.
/// </summary>
internal sealed class FrameRenderer : IDisposable
{
    private readonly GraphicsDevice _device;
    private readonly QuadBatch _batch;
    private readonly DrawList _list = new();
    private readonly List<int> _overlayOrder = new();
    private readonly ErrorScreen _error;
    private readonly Comparison<int> _byDepth;
    private IReadOnlyList<OverlayCommand> _commands = [];
    // The quads of a whole frame drawn at once (the screenshot, the window's pictures).
    private readonly FrameQuads<Texture2D> _whole = new();
    // Set while planning: sprites and labels are asked for here instead of drawn.
    private RasterOrder? _order;

    public FrameRenderer(GraphicsDevice device, string assetsRoot)
    {
        _device = device;
        _batch = new QuadBatch(device);
        Cache = new RasterCache(device, assetsRoot);
        _error = new ErrorScreen(Cache);
        // Lower depth is in front, so it is drawn last; equal depths keep the order they were drawn in.
        _byDepth = (a, b) =>
        {
            int byDepth = _commands[b].Depth.CompareTo(_commands[a].Depth);
            // List.Sort is not stable, so equal depths are settled by index.
            return byDepth != 0 ? byDepth : a.CompareTo(b);
        };
    }

    /// <summary>
    /// Shared with the error screen and disposed together with this renderer.
    /// </summary>
    public RasterCache Cache { get; }

    /// <summary>The batch the frames are recorded through; what they record is drawn by it too (its fills are its own).</summary>
    public QuadBatch Batch => _batch;

    /// <summary>Draw calls of the last whole frame.</summary>
    public int DrawCalls { get; private set; }

    public int Quads { get; private set; }

    /// <summary>Draws the whole frame into the current target.</summary>
    public void Draw(World world, string? error, int width, int height)
    {
        Record(world, error, width, height, _whole);
        _device.Clear(XnaColor.Black);
        _batch.Draw(_whole, 0, _whole.Count, _whole.Clip);
        DrawCalls = _batch.DrawCalls;
        Quads = _whole.Count;
    }

    /// <summary>
    /// Lists the frame's quads into <paramref name="frame"/>, drawing nothing: the camera's background over
    /// the view first (opaque, so it covers whatever was there), and the first overlay command that covers
    /// the view with one colour starts the frame's live part.
    /// </summary>
    public void Record(World world, string? error, int width, int height, FrameQuads<Texture2D> frame)
    {
        Cache.BeginFrame();
        var fit = ViewFit.For(width, height);
        int left = (int)fit.X, top = (int)fit.Y;
        _batch.Begin(frame, width, height, new Microsoft.Xna.Framework.Rectangle(left, top,
            Math.Min(width - left, (int)MathF.Ceiling(fit.Width)), Math.Min(height - top, (int)MathF.Ceiling(fit.Height))));

        var camera = world.MainCamera;
        var white = Plain;
        var screen = new Affine(fit.Scale, 0f, 0f, fit.Scale, fit.X, fit.Y);
        var background = camera?.BackgroundColor ?? new Color(0.12f, 0.12f, 0.14f, 1f);
        AddRect(white, screen, new Rect(0, 0, Engine.World.ScreenWidth, Engine.World.ScreenHeight), Premultiply(background with { A = 1f }));

        var view = camera is null ? default : Affine.WorldToWindow(camera, fit);
        if (camera is not null)
        {
            _list.Collect(world);
            foreach (var item in _list.World) DrawWorldItem(item.Component, view);
            var canvas = _list.Canvas;
            for (int i = 0; i < canvas.Count; i++) DrawCanvasItem(canvas[i], view);
        }
        DrawOverlay(world.Overlay, screen, frame);
        if (camera is not null)
        {
            var above = _list.AboveOverlay;
            for (int i = 0; i < above.Count; i++) DrawCanvasItem(above[i], view);
        }
        if (error is not null) _error.Add(_batch, error, fit, world.Assets);
        frame.End();
    }

    /// <summary>
    /// What drawing <paramref name="roots"/>, a scene file built but not placed, at this window size would
    /// rasterise (the atlas may be emptied when the scene is placed, so what it holds now is asked for too):
    /// the same walk and sizes as <see cref="Draw"/>, with the scene's own main camera (else
    /// <paramref name="otherwise"/>, for overlays that have none) and its canvases fitted to it, drawing nothing.
    /// </summary>
    public RasterOrder Plan(IReadOnlyList<GameObject> roots, int width, int height, Camera? otherwise = null)
    {
        var order = new RasterOrder();
        if ((FindCamera(roots) ?? otherwise) is not { } camera) return order;
        foreach (var root in roots) FitCanvases(root, camera);
        var view = Affine.WorldToWindow(camera, ViewFit.For(width, height));
        _order = order;
        try
        {
            _list.Collect(roots, detached: true);
            foreach (var item in _list.World) DrawWorldItem(item.Component, view);
            var canvas = _list.Canvas;
            for (int i = 0; i < canvas.Count; i++) DrawCanvasItem(canvas[i], view);
            var above = _list.AboveOverlay;
            for (int i = 0; i < above.Count; i++) DrawCanvasItem(above[i], view);
        }
        finally { _order = null; }
        return order;
    }

    private static Camera? FindCamera(IReadOnlyList<GameObject> roots)
    {
        foreach (var root in roots)
            if (FindCamera(root) is { } found) return found;
        return null;
    }

    private static Camera? FindCamera(GameObject go)
    {
        if (!go.ActiveSelf) return null;
        if (go.Tag == "MainCamera" && go.GetComponent<Camera>() is { Enabled: true } camera) return camera;
        var t = go.Transform;
        for (int i = 0; i < t.ChildCount; i++)
            if (FindCamera(t.GetChild(i).GameObject) is { } found) return found;
        return null;
    }

    private static void FitCanvases(GameObject go, Camera camera)
    {
        go.GetComponent<Canvas>()?.Fit(camera);
        var t = go.Transform;
        for (int i = 0; i < t.ChildCount; i++) FitCanvases(t.GetChild(i).GameObject, camera);
    }

    private void DrawWorldItem(Component c, in Affine view)
    {
        if (c is ParticleSystem particles)
        {
            if (_order is null) DrawParticles(particles, view);
            return;
        }
        Sprite sprite;
        SpriteDrawMode mode = SpriteDrawMode.Simple;
        System.Numerics.Vector2 size;
        Color color;
        bool flipX = false, flipY = false;
        if (c is SpriteRenderer r)
        {
            sprite = r.Sprite!;
            mode = r.DrawMode;
            size = r.DrawSize;
            color = r.Color;
            flipX = r.FlipX;
            flipY = r.FlipY;
        }
        else
        {
            var s = (SpriteMeshInstance)c;
            sprite = s.SpriteMesh!.Sprite;
            size = sprite.WorldSize;
            color = s.Color;
        }
        if (color.A <= 0f) return;
        var m = Affine.Compose(c.Transform.LocalToWorld, view).Flipped(flipX, flipY);
        float x0 = -sprite.Pivot.X * size.X, y1 = sprite.Pivot.Y * size.Y;
        DrawSprite(sprite, mode, m, x0, y1 - size.Y, x0 + size.X, y1, 1f / sprite.PixelsPerUnit, Premultiply(color));
    }

    /// <summary>Each particle a square of its size (the sprite's shape kept), turned about z, tinted by its colour.</summary>
    private void DrawParticles(ParticleSystem system, in Affine view)
    {
        var sprite = system.Sprite;
        float aspect = sprite is null ? 1f : sprite.PixelSize.Y / sprite.PixelSize.X;
        foreach (ref readonly var p in system.Particles)
        {
            if (p.Color.A <= 0f || p.Size <= 0f) continue;
            float rad = p.Rotation * MathF.PI / 180f, cos = MathF.Cos(rad), sin = MathF.Sin(rad);
            var world = new System.Numerics.Matrix4x4(cos, sin, 0, 0, -sin, cos, 0, 0, 0, 0, 1, 0, p.Position.X, p.Position.Y, p.Position.Z, 1);
            var m = Affine.Compose(world, view);
            float hw = p.Size / 2f, hh = p.Size * aspect / 2f;
            var color = Premultiply(p.Color);
            if (sprite is null)
            {
                _batch.Add(_batch.Plain, m, -hw, -hh, hw, hh, 0f, 0f, 1f, 1f, color);
            }
            else DrawSprite(sprite, SpriteDrawMode.Simple, m, -hw, -hh, hw, hh, 1f / sprite.PixelsPerUnit, color);
        }
    }

    private void DrawCanvasItem(Component c, in Affine view)
    {
        var m = Affine.Compose(c.Transform.LocalToWorld, view);
        if (c is UIText label)
        {
            if (label.Color.A <= 0f) return;
            if (_order is not null)
            {
                Cache.Want(label, MathF.Max(m.LengthX, m.LengthY), _order);
                return;
            }
            var region = Cache.Text(label, MathF.Max(m.LengthX, m.LengthY));
            if (region is not { } text) return;
            float hw = label.Size.X / 2f, hh = label.Size.Y / 2f;
            float a = label.Color.A;
            _batch.Add(text.Texture, m, -hw, -hh, hw, hh, text.U0, text.V0, text.U1, text.V1, new XnaColor(a, a, a, a));
            return;
        }
        var image = (UIImage)c;
        var color = image.Color;
        var sprite = image.Sprite;
        if (image.GetComponent<UIButton>() is { } button)
        {
            sprite = button.ShownSprite(sprite);
            // Disabled art is drawn as it is: the scene's tint belongs to the live look.
            color = sprite == image.Sprite ? color * button.CurrentTint : Color.White;
            if (button.IsPressed && button.Interactable) m = m.Scaled(button.PressedScale);
        }
        else if (image.Transform.Parent?.GameObject.GetComponent<UIButton>() is { } owner) color *= owner.IconTint;
        if (color.A <= 0f) return;
        var size = image.Size;
        float x0 = -size.X / 2f, y0 = -size.Y / 2f;
        if (sprite is null)
        {
            if (_order is not null) return;
            _batch.Add(Plain, m, x0, y0, -x0, -y0, Premultiply(color));
            return;
        }
        // One canvas pixel is one sprite pixel for borders and tiles.
        DrawSprite(sprite, image.DrawMode, m, x0, y0, -x0, -y0, 1f, Premultiply(color));
    }

    private void DrawSprite(Sprite sprite, SpriteDrawMode mode, in Affine m, float x0, float y0, float x1, float y1,
        float localPerPixel, XnaColor color)
    {
        float scale = SpriteQuads.RasterScale(sprite, mode, m, x1 - x0, y1 - y0, localPerPixel);
        if (!(scale > 0f)) return;
        if (_order is not null)
        {
            Cache.Want(sprite, scale, _order);
            return;
        }
        if (Cache.Sprite(sprite, scale) is not { } region) return;
        SpriteQuads.Add(_batch, region, sprite, mode, m, x0, y0, x1, y1, localPerPixel, color);
    }

    private void DrawOverlay(Overlay overlay, in Affine screen, FrameQuads<Texture2D> frame)
    {
        var commands = overlay.Commands;
        if (commands.Count == 0) return;
        _overlayOrder.Clear();
        for (int i = 0; i < commands.Count; i++) _overlayOrder.Add(i);
        _commands = commands;
        _overlayOrder.Sort(_byDepth);
        foreach (int i in _overlayOrder)
        {
            var cmd = commands[i];
            if (cmd.Tint.A <= 0f) continue;
            var region = cmd.Texture is null ? Plain
                : Cache.Sprite(cmd.Texture, MathF.Max(cmd.ScreenRect.Width * screen.A / cmd.Texture.PixelSize.X,
                    cmd.ScreenRect.Height * screen.D / cmd.Texture.PixelSize.Y)) ?? Plain;
            uint? flat = cmd.Texture is null ? uint.MaxValue : Cache.FlatColour(cmd.Texture);
            if (frame.LiveFrom > frame.Count && flat is { } colour && CoversView(cmd.ScreenRect))
            {
                // A fade changes every pixel each frame: it is drawn over the kept frame, not into it.
                frame.LiveFrom = frame.Count;
                frame.LiveCovers = cmd.Tint.A >= 1f && colour >> 24 == 0xFF;
            }
            var tint = Premultiply(cmd.Tint);
            // A picture of one colour is drawn as a fill of that colour: the same pixels without a texture to read.
            if (flat is { } one) AddRect(Plain, screen, cmd.ScreenRect, Times(tint, one));
            else AddRect(region, screen, cmd.ScreenRect, tint);
        }
    }

    /// <summary>Premultiplied <paramref name="tint"/> over a texel of premultiplied RGBA <paramref name="rgba"/>, as the shader multiplies them.</summary>
    private static XnaColor Times(XnaColor tint, uint rgba)
    {
        var c = new XnaColor(rgba);
        return new XnaColor(Scale(tint.R, c.R), Scale(tint.G, c.G), Scale(tint.B, c.B), Scale(tint.A, c.A));
    }

    private static byte Scale(byte a, byte b) => (byte)((a * b + 127) / 255);

    private static bool CoversView(Rect r) =>
        r.X <= 0f && r.Y <= 0f && r.XMax >= Engine.World.ScreenWidth && r.YMax >= Engine.World.ScreenHeight;

    private AtlasRegion Plain => new(_batch.Plain, 0f, 0f, 1f, 1f, 1, 1);

    /// <summary>A rectangle of view pixels (origin top-left, y down).</summary>
    private void AddRect(in AtlasRegion r, in Affine screen, Rect rect, XnaColor color) =>
        _batch.Add(r, screen, rect.X, rect.YMax, rect.XMax, rect.Y, color);

    /// <summary>
    /// Clamps each channel to 0..1 and multiplies the colour by alpha, as the batch's blend state
    /// expects: (1, 0.5, 0, 0.5) becomes (0.5, 0.25, 0, 0.5).
    /// </summary>
    public static XnaColor Premultiply(Color c)
    {
        float a = Math.Clamp(c.A, 0f, 1f);
        return new XnaColor(Math.Clamp(c.R, 0f, 1f) * a, Math.Clamp(c.G, 0f, 1f) * a, Math.Clamp(c.B, 0f, 1f) * a, a);
    }

    /// <summary>
    /// Releases what the constructor created; the graphics device was passed in and is left alone.
    /// </summary>
    public void Dispose()
    {
        _batch.Dispose();
        Cache.Dispose();
    }
}
