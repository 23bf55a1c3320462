using FurnitureFactory.Desktop.Drawing;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace FurnitureFactory.Desktop.Host;

/// <summary>
/// With <c>FURNITURE_FRAME_CHECK=N</c>, every Nth frame shown from the kept frame is read back and set
/// against the same frame drawn whole into a target of its own; at exit one line on standard output says
/// how many were compared and how many differed. A check of the drawing, for tests; unset, it costs nothing.
/// </summary>
internal sealed class FrameCheck
{
    public const string EnvironmentVariable = "FURNITURE_FRAME_CHECK";

    private readonly int _every;
    private const int SettleFrames = 3;
    private int _frame, _compared, _differed, _sameSize;
    private (int, int) _size;
    private string _first = "";
    private XnaColor[] _shown = [], _whole = [];
    private byte[] _window = [];
    // Whether the frame just checked waits for what the window shows to be compared too.
    private bool _front;

    private FrameCheck(int every) => _every = every;

    /// <summary>A check when the variable holds a whole number of frames above 0, else null.</summary>
    public static FrameCheck? FromEnvironment() =>
        int.TryParse(Environment.GetEnvironmentVariable(EnvironmentVariable), out int every) && every > 0 ? new FrameCheck(every) : null;

    /// <summary>After the kept frame was drawn on the back buffer, before it is presented.</summary>
    public void After(GraphicsDevice device, Action<int, int> drawWhole, int width, int height)
    {
        // A frame drawn while the window still takes its size (the first ones, those after a new size) may be
        // cut to the old one: only part of it is read back. Those are left out.
        _sameSize = (width, height) == _size ? _sameSize + 1 : 0;
        _size = (width, height);
        if (++_frame % _every != 0 || _sameSize < SettleFrames) return;
        int n = width * height;
        if (_shown.Length != n)
        {
            _shown = new XnaColor[n];
            _whole = new XnaColor[n];
        }
        device.GetBackBufferData(_shown);
        using (var target = new RenderTarget2D(device, width, height, false, SurfaceFormat.Color, DepthFormat.None))
        {
            device.SetRenderTarget(target);
            drawWhole(width, height);
            device.SetRenderTarget(null);
            target.GetData(_whole);
        }
        int differing = 0, firstAt = -1;
        for (int i = 0; i < n; i++)
        {
            var a = _shown[i];
            var b = _whole[i];
            if (a.R == b.R && a.G == b.G && a.B == b.B) continue;
            if (differing++ == 0) firstAt = i;
        }
        _compared++;
        _front = true;
        if (differing == 0) return;
        if (_differed++ == 0)
            _first = $", first at frame {_frame}: {differing} pixels, the first at ({firstAt % width}, {firstAt / width}) shown {Rgb(_shown[firstAt])} drawn whole {Rgb(_whole[firstAt])}";
    }

    /// <summary>
    /// After the frame checked was shown, where the game copies to the window only what changed: what the
    /// window shows, read by <paramref name="readFront"/> (RGBA rows from the top), set against the back buffer.
    /// </summary>
    public void AfterShown(Func<byte[], bool> readFront)
    {
        if (!_front) return;
        _front = false;
        if (_window.Length != _shown.Length * 4) _window = new byte[_shown.Length * 4];
        if (!readFront(_window)) return;
        int differing = 0, firstAt = -1;
        for (int i = 0; i < _shown.Length; i++)
        {
            var a = _shown[i];
            if (a.R == _window[i * 4] && a.G == _window[i * 4 + 1] && a.B == _window[i * 4 + 2]) continue;
            if (differing++ == 0) firstAt = i;
        }
        if (differing == 0) return;
        if (_differed++ == 0)
            _first = $", first at frame {_frame}: {differing} pixels of the window, the first at {firstAt} shown {Rgb(new XnaColor(_window[firstAt * 4], _window[firstAt * 4 + 1], _window[firstAt * 4 + 2]))} drawn {Rgb(_shown[firstAt])}";
    }

    public bool Failed => _differed > 0;

    private static string Rgb(XnaColor c) => $"#{c.R:x2}{c.G:x2}{c.B:x2}";

    public override string ToString() => $"frame check: {_compared} frames compared, {_differed} differed{_first}";
}
