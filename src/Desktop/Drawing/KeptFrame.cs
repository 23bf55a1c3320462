using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace FurnitureFactory.Desktop.Drawing;

/// <summary>
/// The frame kept from one draw to the next in a target of the window's size: only the boxes where this
/// frame's quads differ from the last one's are drawn again, then the target is copied to the back buffer
/// and the frame's live part (a fader over the view and what lies above it) is drawn over it. Under a
/// software rasteriser a whole frame of blended layers costs many times what the few changed pixels do;
/// there, frames are also shown by copying to the window only what changed (<see cref="PartialPresent"/>),
/// and a frame with no live part copies only its boxes to the back buffer, which still holds the last one.
/// </summary>
internal sealed class KeptFrame : IDisposable
{
    // Past this many changed quads, or this share of the view, the whole frame is drawn again.
    private const int MaxBoxes = 256;
    private const double WholeShare = 0.6;

    private readonly GraphicsDevice _device;
    private readonly FrameRenderer _renderer;
    private readonly QuadBatch _batch;
    private FrameQuads<Texture2D> _last = new(), _now = new();
    private FrameQuads<Texture2D>? _shown;
    private readonly List<Rectangle> _dirty = new();
    private readonly List<(Rectangle Box, int From)> _pieces = new();
    private RenderTarget2D? _target;
    private int _generation = -1;
    // Set when the kept pixels cannot be trusted: before the first frame, after an error screen or a device reset.
    private bool _unsure = true;
    private Func<PartialPresent?>? _openPartial;
    private PartialPresent? _partial;
    // Whether the back buffer holds the target's picture and nothing over it; whether the last frame changed
    // only its boxes there.
    private bool _backHolds, _boxesOnly;
    private int _presented;
    private bool _drewFirst;

    /// <param name="openPartial">Opens the partial present once the first frame is shown; null for none.</param>
    public KeptFrame(GraphicsDevice device, FrameRenderer renderer, Func<PartialPresent?>? openPartial = null)
    {
        _device = device;
        _renderer = renderer;
        _batch = renderer.Batch;
        _openPartial = openPartial;
        device.DeviceReset += (_, _) =>
        {
            _unsure = true;
            _backHolds = false;
            _partial?.Reset();
        };
    }

    /// <summary>Draw calls of the last frame.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Records the frame and draws it on the back buffer.</summary>
    public void Draw(Engine.World world, string? error, int width, int height)
    {
        var renderer = _renderer;
        renderer.Record(world, error, width, height, _now);
        var now = _shown = _now;
        var size = new Point(width, height);
        _partial?.BeginFrame(size);
        _dirty.Clear();
        DrawCalls = 0;
        bool backHeld = _backHolds;
        _backHolds = _boxesOnly = false;
        if (now.LiveCovers)
        {
            // An opaque fader hides everything under it: the kept frame waits, untouched, for it to lift.
            _device.SetRenderTarget(null);
            _device.Clear(Color.Black);
            DrawLive(now);
            return;
        }
        if (!_drewFirst)
        {
            _drewFirst = true;
            // The very first frame goes straight to the back buffer: making the target, clearing it and the
            // copy wait for the second frame, which is drawn whole into it, so the window shows sooner.
            _device.SetRenderTarget(null);
            _device.Clear(Color.Black);
            _dirty.Add(now.Clip);
            DrawPieces(now, _dirty);
            DrawLive(now);
            _dirty.Clear();
            return;
        }
        bool whole = _unsure || error is not null || _target is null
            || _target.Width != width || _target.Height != height || _generation != renderer.Cache.Generation;
        if (!whole)
        {
            DirtyRects.Collect(_last, _last.LiveFrom, now, now.LiveFrom, now.Clip, _dirty);
            whole = _dirty.Count > MaxBoxes;
            if (!whole)
            {
                DirtyRects.Merge(_dirty);
                long area = 0;
                foreach (var r in _dirty) area += DirtyRects.Area(r);
                whole = area > WholeShare * DirtyRects.Area(now.Clip);
            }
        }
        if (_target is null || _target.Width != width || _target.Height != height)
        {
            _target?.Dispose();
            _target = new RenderTarget2D(_device, width, height, false, SurfaceFormat.Color, DepthFormat.None, 0,
                RenderTargetUsage.PreserveContents);
        }
        _device.SetRenderTarget(_target);
        if (whole)
        {
            _dirty.Clear();
            _dirty.Add(now.Clip);
            _device.Clear(Color.Black);
        }
        DrawPieces(now, _dirty);
        _device.SetRenderTarget(null);
        bool live = now.LiveFrom < now.Count;
        if (!whole && !live && backHeld && _partial?.Copies(size) == true)
        {
            // The back buffer still holds the last frame, which is shown by a copy: only the boxes go over.
            foreach (var box in _dirty) _batch.Copy(_target, box);
            DrawCalls += _dirty.Count;
            _boxesOnly = true;
        }
        else
        {
            _batch.Copy(_target);
            DrawCalls++;
            DrawLive(now);
        }
        _backHolds = !live && error is null;
        _unsure = error is not null;
        _generation = renderer.Cache.Generation;
        (_last, _now) = (_now, _last);
    }

    // Each piece begins with the frame's opaque background or an opaque quad, so what was there before
    // never shows through.
    private void DrawPieces(FrameQuads<Texture2D> now, List<Rectangle> boxes)
    {
        _pieces.Clear();
        foreach (var box in boxes) OpaqueStarts.Split(now, now.LiveFrom, box, _pieces);
        foreach (var (box, from) in _pieces)
        {
            _batch.Draw(now, from, now.LiveFrom, box);
            DrawCalls += _batch.DrawCalls;
        }
    }

    /// <summary>Shows the frame drawn last, and true; false when the caller is to swap buffers.</summary>
    public bool Present(int width, int height)
    {
        // Not before the first frame is up: a start pays nothing for it.
        if (_partial is null && _openPartial is { } open && _presented++ > 0)
        {
            _openPartial = null;
            _partial = open();
        }
        if (_partial is not { } partial) return false;
        // Swapped (the window's size not yet sure), the back buffer's content is unknown.
        if (partial.Show(new Point(width, height), _boxesOnly ? _dirty : null)) return true;
        _backHolds = false;
        return false;
    }

    /// <summary>Draws the frame drawn last whole, from the same quads, into the current target (for the frame check).</summary>
    public void DrawShownWhole()
    {
        if (_shown is not { } frame) return;
        _device.Clear(Color.Black);
        _batch.Draw(frame, 0, frame.Count, frame.Clip);
    }

    /// <summary>What the window shows, as RGBA rows from the top, where frames are copied to it; else false.</summary>
    public bool ReadWindow(byte[] into, int width, int height) => _partial?.ReadWindow(into, width, height) == true;

    private void DrawLive(FrameQuads<Texture2D> frame)
    {
        if (frame.LiveFrom >= frame.Count) return;
        _batch.Draw(frame, frame.LiveFrom, frame.Count, frame.Clip);
        DrawCalls += _batch.DrawCalls;
    }

    public void Dispose()
    {
        _target?.Dispose();
        _partial?.Dispose();
    }
}
