using System.Text.Json;
using FurnitureFactory.Engine;

namespace FurnitureFactory.Game.Corner;

/// <summary>
/// What a grown-up sets in the corner, as it is kept in settings.json. Read leniently: a key that is
/// missing or holds a value out of its range keeps its default (one note each), and nothing else is lost.
/// </summary>
public sealed record SettingValues
{
    public const int MaxVolume = 100;
    /// <summary>A tap on minus or plus moves a volume this far.</summary>
    public const int VolumeStep = 10;
    /// <summary>The play times the corner offers, in minutes (0: no limit).</summary>
    public static readonly IReadOnlyList<int> PlayTimes = [0, 15, 30, 45];

    public static readonly SettingValues Defaults = new();

    /// <summary>Music, 0 to 100 %.</summary>
    public int MusicVolume { get; init; } = MaxVolume;
    /// <summary>Effects and voices, 0 to 100 %.</summary>
    public int EffectsVolume { get; init; } = MaxVolume;
    /// <summary>The M key's and the sound button's mute, kept across starts.</summary>
    public bool Muted { get; init; }
    /// <summary>Off: no test interstitial is shown at scene starts.</summary>
    public bool TestAds { get; init; } = true;
    /// <summary>One of <see cref="PlayTimes"/>.</summary>
    public int PlayMinutes { get; init; }
    /// <summary>Tap to pick up, tap to put down.</summary>
    public bool EasyMouse { get; init; }

    private const string Music = "musicVolume", Effects = "effectsVolume", Mute = "muted", Ads = "testAds",
        PlayTime = "playMinutes", Mouse = "easyMouse";

    /// <summary>The values of a settings file's root; <paramref name="notes"/> gets a line for each one that fell back to its default.</summary>
    public static SettingValues From(JsonElement root, List<string> notes)
    {
        if (root.ValueKind != JsonValueKind.Object)
            throw new FormatException($"holds {root.ValueKind.ToString().ToLowerInvariant()}, not an object of settings");
        var d = Defaults;
        return new SettingValues
        {
            MusicVolume = Int(root, Music, d.MusicVolume, v => v is >= 0 and <= MaxVolume, "0 to 100", notes),
            EffectsVolume = Int(root, Effects, d.EffectsVolume, v => v is >= 0 and <= MaxVolume, "0 to 100", notes),
            Muted = Flag(root, Mute, d.Muted, notes),
            TestAds = Flag(root, Ads, d.TestAds, notes),
            PlayMinutes = Int(root, PlayTime, d.PlayMinutes, v => PlayTimes.Contains(v), "0, 15, 30 or 45", notes),
            EasyMouse = Flag(root, Mouse, d.EasyMouse, notes),
        };
    }

    public void WriteTo(Utf8JsonWriter w)
    {
        w.WriteStartObject();
        w.WriteNumber(Music, MusicVolume);
        w.WriteNumber(Effects, EffectsVolume);
        w.WriteBoolean(Mute, Muted);
        w.WriteBoolean(Ads, TestAds);
        w.WriteNumber(PlayTime, PlayMinutes);
        w.WriteBoolean(Mouse, EasyMouse);
        w.WriteEndObject();
    }

    private static int Int(JsonElement root, string key, int fallback, Func<int, bool> valid, string range, List<string> notes)
    {
        if (!root.TryGetProperty(key, out var v)) return fallback;
        if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var n) && valid(n)) return n;
        notes.Add($"\"{key}\" holds {Quote.Short(v.GetRawText())}, not {range}; it is {fallback}");
        return fallback;
    }

    private static bool Flag(JsonElement root, string key, bool fallback, List<string> notes)
    {
        if (!root.TryGetProperty(key, out var v)) return fallback;
        if (v.ValueKind is JsonValueKind.True or JsonValueKind.False) return v.GetBoolean();
        notes.Add($"\"{key}\" holds {Quote.Short(v.GetRawText())}, not true or false; it is {(fallback ? "true" : "false")}");
        return fallback;
    }
}
