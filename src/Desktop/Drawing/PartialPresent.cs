using System.Runtime.InteropServices;
using FurnitureFactory.Desktop.Input;
using Microsoft.Xna.Framework;

namespace FurnitureFactory.Desktop.Drawing;

/// <summary>
/// Shows a frame by copying only the boxes of the back buffer that changed to the window (GLX's
/// copy-sub-buffer) instead of swapping buffers: under a software rasteriser every pixel copied costs
/// processor time, and the back buffer, never swapped, keeps its pixels from one frame to the next. Used only
/// there (a graphics card keeps the usual swap, in step with the screen). The driver copies by the window's
/// size as it learnt it after the last swap, so a frame is swapped whenever that may differ from the back
/// buffer's: the first frames, a new size, a reset device. A part of the window the windowing system
/// uncovered is shown again whole with the next frame.
/// </summary>
internal sealed class PartialPresent : IDisposable
{
    private const string Extension = "GLX_MESA_copy_sub_buffer";
    private const int Renderer = 0x1F01;
    private const uint WindowEvent = 0x200;
    // SDL's window events after which what the window shows may have been lost.
    private static readonly byte[] Repaints = [1, 3, 5, 6, 9]; // shown, exposed, resized, size changed, restored

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate IntPtr GetCurrent();

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate IntPtr QueryExtensionsString(IntPtr display, int screen);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int DefaultScreen(IntPtr display);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate IntPtr GetProcAddress([MarshalAs(UnmanagedType.LPStr)] string name);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate IntPtr GetString(int name);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int GetGeometry(IntPtr display, IntPtr drawable, out IntPtr root, out int x, out int y,
        out uint width, out uint height, out uint border, out uint depth);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void CopySubBuffer(IntPtr display, IntPtr drawable, int x, int y, int width, int height);

    private readonly IntPtr _display;
    private readonly GetCurrent _drawable;
    private readonly CopySubBuffer _copy;
    private readonly GetGeometry _geometry;
    private readonly SdlLibrary.EventFilter? _filter;
    private readonly SdlLibrary.EventWatch? _remove;
    private readonly Action _swap;
    private readonly CopyGate _gate = new();
    private volatile bool _lost = true;
    private GetImage? _getImage;
    private DestroyImage? _destroyImage;
    private byte[] _row = [];

    private PartialPresent(IntPtr display, GetCurrent drawable, CopySubBuffer copy, GetGeometry geometry, Action swap)
    {
        _swap = swap;
        _display = display;
        _drawable = drawable;
        _copy = copy;
        _geometry = geometry;
        if (!SdlLibrary.TryLoad(out var sdl)) return;
        _filter = OnEvent;
        _remove = SdlLibrary.Export<SdlLibrary.EventWatch>(sdl, "SDL_DelEventWatch");
        SdlLibrary.Export<SdlLibrary.EventWatch>(sdl, "SDL_AddEventWatch")(_filter, IntPtr.Zero);
    }

    /// <summary>
    /// With the window's GL context current: the partial present where the window is drawn through GLX by a
    /// software rasteriser that offers the copy, else null (the caller swaps buffers as usual).
    /// <paramref name="swap"/> swaps the window's buffers.
    /// </summary>
    public static PartialPresent? Open(Action swap)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        // The libraries SDL has already loaded for the window; nothing new is loaded here.
        if (!NativeLibrary.TryLoad("libGL.so.1", out var gl) || !NativeLibrary.TryLoad("libX11.so.6", out var x11)) return null;
        if (!NativeLibrary.TryGetExport(gl, "glXGetCurrentDisplay", out var currentDisplay)
            || !NativeLibrary.TryGetExport(gl, "glXGetCurrentDrawable", out var currentDrawable)
            || !NativeLibrary.TryGetExport(gl, "glXQueryExtensionsString", out var extensions)
            || !NativeLibrary.TryGetExport(gl, "glXGetProcAddressARB", out var procAddress)
            || !NativeLibrary.TryGetExport(gl, "glGetString", out var getString)
            || !NativeLibrary.TryGetExport(x11, "XDefaultScreen", out var screen)
            || !NativeLibrary.TryGetExport(x11, "XGetGeometry", out var geometry))
            return null;
        var display = Marshal.GetDelegateForFunctionPointer<GetCurrent>(currentDisplay)();
        var drawable = Marshal.GetDelegateForFunctionPointer<GetCurrent>(currentDrawable);
        // No GLX context is current when SDL drew the window through EGL.
        if (display == IntPtr.Zero || drawable() == IntPtr.Zero) return null;
        var renderer = Marshal.PtrToStringUTF8(Marshal.GetDelegateForFunctionPointer<GetString>(getString)(Renderer));
        if (!IsSoftware(renderer)) return null;
        int number = Marshal.GetDelegateForFunctionPointer<DefaultScreen>(screen)(display);
        var list = Marshal.PtrToStringUTF8(Marshal.GetDelegateForFunctionPointer<QueryExtensionsString>(extensions)(display, number));
        if (list is null || !list.Split(' ').Contains(Extension)) return null;
        var copy = Marshal.GetDelegateForFunctionPointer<GetProcAddress>(procAddress)("glXCopySubBufferMESA");
        return copy == IntPtr.Zero ? null
            : new PartialPresent(display, drawable, Marshal.GetDelegateForFunctionPointer<CopySubBuffer>(copy),
                Marshal.GetDelegateForFunctionPointer<GetGeometry>(geometry), swap);
    }

    /// <summary>Whether <paramref name="renderer"/> (GL's renderer string) names a rasteriser that runs on the processor.</summary>
    public static bool IsSoftware(string? renderer) =>
        renderer is not null && (renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)
            || renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
            || renderer.Contains("Software Rasterizer", StringComparison.OrdinalIgnoreCase));

    /// <summary>Before a frame of <paramref name="size"/> is drawn (see <see cref="CopyGate"/>).</summary>
    public void BeginFrame(Point size)
    {
        if (_gate.SwapFirst(size, () => Settled(size.X, size.Y))) _swap();
    }

    /// <summary>Whether the frame of <paramref name="size"/> about to be drawn will be shown by a copy, so that
    /// the back buffer keeps the last frame's pixels.</summary>
    public bool Copies(Point size) => _gate.Copies(size);

    /// <summary>The device was reset: the next frame is swapped first.</summary>
    public void Reset() => _gate.Reset();

    /// <summary>
    /// Shows the frame of <paramref name="size"/> drawn last: <paramref name="boxes"/> of it, or all of it when
    /// null, and true; false when it is to be shown by a swap, after which the back buffer's content is unknown.
    /// </summary>
    public bool Show(Point size, List<Rectangle>? boxes)
    {
        if (!_gate.Copy(size, Settled(size.X, size.Y), out bool first)) return false;
        bool lost = _lost;
        _lost = false;
        if (lost || first || boxes is null) Copy(new Rectangle(0, 0, size.X, size.Y), size.Y);
        else foreach (var box in boxes) Copy(box, size.Y);
        return true;
    }

    // Whether the window is that size now, as the X server has it.
    private bool Settled(int width, int height)
    {
        var drawable = _drawable();
        return drawable != IntPtr.Zero && _geometry(_display, drawable, out _, out _, out _, out uint w, out uint h, out _, out _) != 0
            && w == width && h == height;
    }

    // Copies a box of window pixels (origin top-left) of the back buffer to the window.
    private void Copy(Rectangle box, int height)
    {
        if (box.Width <= 0 || box.Height <= 0) return;
        var drawable = _drawable();
        // GL's rows count from the bottom.
        if (drawable != IntPtr.Zero) _copy(_display, drawable, box.X, height - box.Bottom, box.Width, box.Height);
    }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate IntPtr GetImage(IntPtr display, IntPtr drawable, int x, int y, uint width, uint height, ulong planes, int format);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int DestroyImage(IntPtr image);

    /// <summary>
    /// What the window shows now, as RGBA rows from the top (for the frame check), read back from the X
    /// server; false where the window's pixels are not 32-bit BGRX, the only layout read here.
    /// </summary>
    public bool ReadWindow(byte[] into, int width, int height)
    {
        const int ZPixmap = 2;
        // Asking for pixels outside the window is an X error.
        if (!Settled(width, height)) return false;
        // Only the frame check reads the window: its calls are looked up the first time, not by every start.
        if (_getImage is null || _destroyImage is null)
        {
            if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return false;
            _getImage = Marshal.GetDelegateForFunctionPointer<GetImage>(NativeLibrary.GetExport(x11, "XGetImage"));
            _destroyImage = Marshal.GetDelegateForFunctionPointer<DestroyImage>(NativeLibrary.GetExport(x11, "XDestroyImage"));
        }
        var get = _getImage;
        var destroy = _destroyImage;
        var image = get(_display, _drawable(), 0, 0, (uint)width, (uint)height, ulong.MaxValue, ZPixmap);
        if (image == IntPtr.Zero) return false;
        try
        {
            // XImage: data at 16, bytes_per_line at 44, bits_per_pixel at 48, red and blue masks at 56 and 72.
            var data = Marshal.ReadIntPtr(image, 16);
            int stride = Marshal.ReadInt32(image, 44), bits = Marshal.ReadInt32(image, 48);
            long red = Marshal.ReadInt64(image, 56), blue = Marshal.ReadInt64(image, 72);
            if (bits != 32 || red != 0xFF0000 || blue != 0xFF) return false;
            if (_row.Length != width * 4) _row = new byte[width * 4];
            var row = _row;
            for (int y = 0; y < height; y++)
            {
                Marshal.Copy(data + y * stride, row, 0, row.Length);
                for (int x = 0; x < width; x++)
                {
                    int i = (y * width + x) * 4;
                    into[i] = row[x * 4 + 2];
                    into[i + 1] = row[x * 4 + 1];
                    into[i + 2] = row[x * 4];
                    into[i + 3] = 255;
                }
            }
            return true;
        }
        finally { destroy(image); }
    }

    public void Dispose()
    {
        if (_filter is not null) _remove?.Invoke(_filter, IntPtr.Zero);
    }

    private int OnEvent(IntPtr userdata, IntPtr sdlEvent)
    {
        // SDL_WindowEvent keeps which event at byte 12.
        if ((uint)Marshal.ReadInt32(sdlEvent) == WindowEvent && Repaints.Contains(Marshal.ReadByte(sdlEvent, 12))) _lost = true;
        return 1;
    }
}
