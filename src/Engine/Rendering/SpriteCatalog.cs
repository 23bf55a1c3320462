/*
 * Turns a sprite name into a Sprite by finding its SVG and taking the measurements from the root
 * element; no picture is drawn here. TryGet checks the name, looks for the file and hands it to
 * Read, which gets the attributes from SvgRootTag and converts them. Malformed input travels up as
 * FormatException to TryGet, which turns it into the error text. Finished sprites stay in a
 * dictionary, so later lookups of a name return the same instance.
 */
using System.Globalization;
using System.Numerics;

namespace FurnitureFactory.Engine;

/// <summary>
/// Finds sprites by name under the assets folder ("reception/Note" is sprites/reception/Note.svg) and
/// reads their size, pivot and borders from the SVG's root element: width, height, data-pivot
/// ("x y" as fractions from the top-left) and data-border ("left top right bottom" in pixels).
/// </summary>
public sealed class SpriteCatalog
{
    private readonly string _assetsRoot;
    /// <summary>
    /// Holds successes only: a failed name is tried on disk again at the next call, while a loaded
    /// sprite is not reread when its file changes.
    /// </summary>
    private readonly Dictionary<string, Sprite> _cache = new(StringComparer.Ordinal);

    public SpriteCatalog(string assetsRoot) => _assetsRoot = assetsRoot;

    public string AssetsRoot => _assetsRoot;

    /// <summary>The sprite of that name, or null with <paramref name="error"/> saying why.</summary>
    public Sprite? TryGet(string name, out string? error)
    {
        error = null;
        if (_cache.TryGetValue(name, out var cached)) return cached;
        // Runs before the name becomes part of a path. Two dots are refused anywhere, so "a..b"
        // fails too.
        if (name.Length == 0 || name.Contains("..") || System.IO.Path.IsPathRooted(name))
        {
            error = $"bad sprite name \"{name}\"";
            return null;
        }
        var relative = "sprites/" + name + ".svg";
        var file = System.IO.Path.Combine(_assetsRoot, relative);
        if (!File.Exists(file))
        {
            error = $"no sprite \"{name}\" ({relative} is missing)";
            return null;
        }
        try
        {
            var sprite = Read(name, relative, file);
            _cache[name] = sprite;
            return sprite;
        }
        catch (Exception ex) when (ex is FormatException or IOException)
        {
            error = $"sprite \"{name}\" cannot be read: {ex.Message}";
            return null;
        }
    }

    private static Sprite Read(string name, string relative, string file)
    {
        var root = SvgRootTag.Read(file);
        var size = new Vector2(Length(root["width"]), Length(root["height"]));
        // One unusable dimension replaces both: width 40, no height and viewBox "0 0 32 48" give
        // 32 x 48, not 40 x 48.
        if (size.X <= 0 || size.Y <= 0)
        {
            var box = Numbers(root["viewBox"], 4);
            size = new Vector2(box[2], box[3]);
        }
        if (size.X <= 0 || size.Y <= 0) throw new FormatException("the svg has no width and height");
        var pivotText = root["data-pivot"];
        Vector2? pivot = pivotText is null ? null : ToVector2(Numbers(pivotText, 2));
        var borderText = root["data-border"];
        var border = borderText is null ? default : ToVector4(Numbers(borderText, 4));
        var ppuText = root["data-ppu"];
        float ppu = ppuText is null ? 100f : float.Parse(ppuText, CultureInfo.InvariantCulture);
        return new Sprite(name, relative, size, ppu, pivot, border);
    }

    /// <summary>
    /// Returns 0 instead of throwing, which sends Read to the viewBox: "24px" gives 24, "100%"
    /// gives 0.
    /// </summary>
    private static float Length(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return 0f;
        text = text.Trim();
        if (text.EndsWith("px", StringComparison.Ordinal)) text = text[..^2];
        return float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : 0f;
    }

    /// <summary>
    /// Null counts as no parts, so a missing viewBox throws here.
    /// </summary>
    private static float[] Numbers(string? text, int count)
    {
        var parts = (text ?? "").Split([' ', ','], StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length != count) throw new FormatException($"expected {count} numbers in \"{text}\"");
        var result = new float[count];
        for (int i = 0; i < count; i++) result[i] = float.Parse(parts[i], CultureInfo.InvariantCulture);
        return result;
    }

    private static Vector2 ToVector2(float[] v) => new(v[0], v[1]);
    private static Vector4 ToVector4(float[] v) => new(v[0], v[1], v[2], v[3]);
}
