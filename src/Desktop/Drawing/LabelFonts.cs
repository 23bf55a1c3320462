using System.Runtime.InteropServices;

namespace FurnitureFactory.Desktop.Drawing;

/// <summary>
/// The fonts labels are drawn with, as a key that kept label rasters are named by: a hash of the bytes of
/// the font files the system gives for the family, found through fontconfig as the text library finds
/// them. A font updated or replaced gives new names, so no label drawn with the old one is shown again,
/// and labels kept on a machine with the same fonts (the shipped rasters) are read as they are. Where
/// fontconfig cannot be asked the key is the system's description, so a system update draws labels anew.
/// Worked out on another thread while the window opens.
/// </summary>
internal static class LabelFonts
{
    public const string Family = "DejaVu Sans";

    // Regular and bold, as the text library asks for them (fontconfig's weights: 80 regular, 200 bold).
    private static readonly string[] Patterns = [Family + ":weight=80:slant=0:width=100", Family + ":weight=200:slant=0:width=100"];

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate IntPtr LoadConfig();

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate IntPtr NameParse(byte[] name);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int ConfigSubstitute(IntPtr config, IntPtr pattern, int kind);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void Substitute(IntPtr pattern);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate IntPtr FontMatch(IntPtr config, IntPtr pattern, out int result);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int PatternGetString(IntPtr pattern, byte[] name, int index, out IntPtr value);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void Destroy(IntPtr thing);

    /// <summary>The key of the fonts this machine draws labels with.</summary>
    public static string Key()
    {
        var files = Files();
        return files.Count > 0 ? Key(files) : $"os-{DiskRasterCache.ContentHash(System.Text.Encoding.UTF8.GetBytes(RuntimeInformation.OSDescription)):x16}";
    }

    /// <summary>The key of these font files, in order: a hash of each one's bytes and length; a file that cannot be read counts as none.</summary>
    public static string Key(IEnumerable<string?> files) => string.Join('-', files.Select(file =>
    {
        try { return file is null ? "none" : Fingerprint(File.ReadAllBytes(file)); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { return "none"; }
    }));

    private static string Fingerprint(byte[] bytes) => $"{DiskRasterCache.ContentHash(bytes):x16}{bytes.Length:x}";

    /// <summary>The files fontconfig matches for the family's regular and bold (null for one it matches none), or none where it cannot be asked.</summary>
    public static IReadOnlyList<string?> Files()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() || !NativeLibrary.TryLoad("libfontconfig.so.1", out var fc)) return [];
        try
        {
            if (!TryGet(fc, "FcInitLoadConfigAndFonts", out LoadConfig? load) || !TryGet(fc, "FcNameParse", out NameParse? parse)
                || !TryGet(fc, "FcConfigSubstitute", out ConfigSubstitute? configure) || !TryGet(fc, "FcDefaultSubstitute", out Substitute? defaults)
                || !TryGet(fc, "FcFontMatch", out FontMatch? match) || !TryGet(fc, "FcPatternGetString", out PatternGetString? get)
                || !TryGet(fc, "FcPatternDestroy", out Destroy? destroyPattern) || !TryGet(fc, "FcConfigDestroy", out Destroy? destroyConfig))
                return [];
            var config = load();
            if (config == IntPtr.Zero) return [];
            try
            {
                var files = new List<string?>();
                foreach (var text in Patterns)
                {
                    var pattern = parse(Zero(text));
                    if (pattern == IntPtr.Zero)
                    {
                        files.Add(null);
                        continue;
                    }
                    configure(config, pattern, 0); // FcMatchPattern
                    defaults(pattern);
                    var found = match(config, pattern, out _);
                    string? file = null;
                    if (found != IntPtr.Zero)
                    {
                        if (get(found, Zero("file"), 0, out var name) == 0) file = Marshal.PtrToStringUTF8(name);
                        destroyPattern(found);
                    }
                    destroyPattern(pattern);
                    files.Add(file);
                }
                return files;
            }
            finally { destroyConfig(config); }
        }
        finally { NativeLibrary.Free(fc); }
    }

    private static bool TryGet<T>(IntPtr library, string name, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out T? call) where T : Delegate
    {
        call = NativeLibrary.TryGetExport(library, name, out var export) ? Marshal.GetDelegateForFunctionPointer<T>(export) : null;
        return call is not null;
    }

    private static byte[] Zero(string text) => [.. System.Text.Encoding.UTF8.GetBytes(text), 0];
}
