using System.Text.Json;
using System.Text.Json.Nodes;
using FurnitureFactory.Engine;

namespace FurnitureFactory.Desktop.Host;

/// <summary>
/// The window's size and fullscreen flag between starts: the host's own file beside the game's preferences
/// ("window.json"), never among the game's keys. A missing or damaged file, or one that is no regular
/// file of a few kilobytes, reads as none; a size out of reason is ignored. Written through a temporary file, so a crash mid-write leaves the old one.
/// </summary>
internal sealed record WindowSettings(int Width, int Height, bool Fullscreen)
{
    public const int MinSide = 320, MaxSide = 16384;

    /// <summary>Far more than the three values the file holds.</summary>
    private const long MaxBytes = 4096;

    /// <summary>"window.json" in the folder of <paramref name="preferencesFile"/>.</summary>
    public static string PathBeside(string preferencesFile) =>
        System.IO.Path.Combine(System.IO.Path.GetDirectoryName(preferencesFile) ?? ".", "window.json");

    public static WindowSettings? Load(string file)
    {
        try
        {
            if (!File.Exists(file)) return null;
            // Bounded like every data file the game reads: a pipe or a device in its place must not hold the start.
            if (JsonNode.Parse(BoundedFile.ReadAllText(file, MaxBytes)) is not JsonObject o) return null;
            int w = o["width"]?.GetValue<int>() ?? 0, h = o["height"]?.GetValue<int>() ?? 0;
            if (w is < MinSide or > MaxSide || h is < MinSide or > MaxSide) return null;
            return new WindowSettings(w, h, o["fullscreen"]?.GetValue<bool>() ?? false);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or JsonException or InvalidOperationException or FormatException)
        {
            return null;
        }
    }

    /// <summary>Writes the file; false when it could not (the window goes on as it is).</summary>
    public bool Save(string file)
    {
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(file))!);
            var temp = file + ".tmp";
            File.WriteAllText(temp, new JsonObject { ["width"] = Width, ["height"] = Height, ["fullscreen"] = Fullscreen }.ToJsonString());
            File.Move(temp, file, overwrite: true);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
