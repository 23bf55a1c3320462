using System.Runtime.InteropServices;
using FurnitureFactory.Desktop.Drawing;
using SkiaSharp;
using Svg.Skia;

namespace FurnitureFactory.Desktop.Host;

/// <summary>
/// The window's icon, drawn from the game's own art ("common/AppIcon") instead of the library's default.
/// Set through SDL, which the window runs on; where that is not possible the window keeps its default.
/// </summary>
internal static class WindowIcon
{
    public const int Size = 64;
    // SDL_PIXELFORMAT_ABGR8888: the bytes R, G, B, A in memory on little-endian machines.
    private const uint Rgba32 = 0x16762004;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate IntPtr CreateSurface(IntPtr pixels, int width, int height, int depth, int pitch, uint format);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void SetIcon(IntPtr window, IntPtr surface);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void FreeSurface(IntPtr surface);

    /// <summary>
    /// Gives <paramref name="sdlWindow"/> the icon from <paramref name="svgFile"/>, read from <paramref name="kept"/>
    /// when it holds it (so a start need not load the SVG library); says why not, or null.
    /// </summary>
    public static string? Apply(IntPtr sdlWindow, string svgFile, DiskRasterCache? kept = null)
    {
        if (sdlWindow == IntPtr.Zero) return "no window";
        var pixels = kept?.Read(svgFile, Size, Size, "icon");
        if (pixels is null && (pixels = Rasterize(svgFile)) is not null) kept?.Write(svgFile, Size, Size, pixels, "icon");
        if (pixels is null) return "cannot draw " + svgFile;
        if (Sdl() is not { } sdl) return "SDL not found";
        if (!NativeLibrary.TryGetExport(sdl, "SDL_CreateRGBSurfaceWithFormatFrom", out var create)
            || !NativeLibrary.TryGetExport(sdl, "SDL_SetWindowIcon", out var set)
            || !NativeLibrary.TryGetExport(sdl, "SDL_FreeSurface", out var free))
            return "SDL lacks the icon calls";
        var handle = GCHandle.Alloc(pixels, GCHandleType.Pinned);
        try
        {
            var surface = Marshal.GetDelegateForFunctionPointer<CreateSurface>(create)(handle.AddrOfPinnedObject(), Size, Size, 32, Size * 4, Rgba32);
            if (surface == IntPtr.Zero) return "SDL could not make the icon's surface";
            // SDL copies the pixels into the window's icon.
            Marshal.GetDelegateForFunctionPointer<SetIcon>(set)(sdlWindow, surface);
            Marshal.GetDelegateForFunctionPointer<FreeSurface>(free)(surface);
            return null;
        }
        finally { handle.Free(); }
    }

    /// <summary>The icon as straight-alpha RGBA bytes, <paramref name="size"/> pixels square (the packages' icons are drawn here too).</summary>
    public static byte[]? Rasterize(string svgFile, int size = Size)
    {
        try
        {
            using var svg = new SKSvg();
            using var bytes = new MemoryStream(FurnitureFactory.Engine.BoundedFile.ReadAllBytes(svgFile, FurnitureFactory.Engine.AssetLimits.SpriteBytes));
            if (svg.Load(bytes) is not { } picture) return null;
            var info = new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Premul);
            using var surface = SKSurface.Create(info);
            surface.Canvas.Clear(SKColors.Transparent);
            surface.Canvas.Scale(size / picture.CullRect.Width, size / picture.CullRect.Height);
            surface.Canvas.DrawPicture(picture);
            var pixels = new byte[size * size * 4];
            var straight = info.WithAlphaType(SKAlphaType.Unpremul);
            var gc = GCHandle.Alloc(pixels, GCHandleType.Pinned);
            try { return surface.ReadPixels(straight, gc.AddrOfPinnedObject(), size * 4, 0, 0) ? pixels : null; }
            finally { gc.Free(); }
        }
        catch (Exception ex) when (ex is IOException or InvalidOperationException or ArgumentException or System.Xml.XmlException)
        {
            return null;
        }
    }

    /// <summary>The SDL library MonoGame has loaded: beside the program (published) or under runtimes/ (built).</summary>
    private static IntPtr? Sdl()
    {
        string name = OperatingSystem.IsWindows() ? "SDL2.dll" : OperatingSystem.IsMacOS() ? "libSDL2-2.0.0.dylib" : "libSDL2-2.0.so.0";
        var dir = AppContext.BaseDirectory;
        foreach (var candidate in new[] { Path.Combine(dir, name), Path.Combine(dir, "runtimes", RuntimeInformation.RuntimeIdentifier, "native", name), name })
            if (NativeLibrary.TryLoad(candidate, out var lib)) return lib;
        return null;
    }
}
