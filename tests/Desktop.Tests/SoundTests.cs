using System.Diagnostics;
using System.Globalization;

namespace FurnitureFactory.Desktop.Tests;

/// <summary>Sound heard through OpenAL's wave writer, which stands in for speakers.</summary>
[Collection("window")]
public sealed class SoundTests : IDisposable
{
    private readonly TestAssets _assets = new();

    public void Dispose() => _assets.Dispose();

    [SoundFact]
    public void An_ogg_sound_the_scene_plays_is_in_the_written_wave()
    {
        // Only an .ogg exists under this name, so the Vorbis path is the one that plays.
        Sox("-n", "-r", "22050", "-c", "1", _assets.FileIn("sounds/Beep.ogg"), "synth", "1", "sine", "440", "vol", "0.5");
        _assets.AddScene("Beep", """
            { "objects": [ { "name": "Main Camera", "tag": "MainCamera", "position": [0, 0, -10],
              "components": [ { "type": "Camera", "orthographicSize": 4, "aspect": 1.5 },
                              { "type": "AudioSource", "clip": "Beep", "playOnAwake": true } ] } ] }
            """);
        var wave = _assets.FileIn("out.wav");
        var conf = _assets.FileIn("alsoft.conf");
        File.WriteAllText(conf, $"drivers=wave\n[wave]\nfile={wave}\n");

        var run = GameProcess.Run(_assets.Root, ["--scene", "Beep", "--seconds", "2", "--log"], new Dictionary<string, string> { ["ALSOFT_CONF"] = conf });
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Stderr}");
        Assert.DoesNotContain(run.Stdout.Split('\n'), l => l.StartsWith("audio:", StringComparison.Ordinal) || l.StartsWith("error:", StringComparison.Ordinal));
        // One second of a sine at half volume in about two of output is an RMS near 0.15; silence is 0.
        Assert.InRange(Stat(Sox(wave, "-n", "stat"), "RMS     amplitude:"), 0.05, 1.0);
    }

    /// <summary>A sound played by a scene muted from its start, then M pressed after the sound's one second.</summary>
    public static TheoryData<string, bool, double, double> MutedAtStart => new()
    {
        { "a one-shot played while muted is not heard when the sound comes on after it", false, 0.0, 0.001 },
        { "a looping sound played while muted sounds once the sound comes on", true, 0.05, 1.0 },
    };

    [DrivenSoundTheory]
    [MemberData(nameof(MutedAtStart))]
    public void A_game_muted_from_its_start_sounds_only_what_still_plays_when_the_sound_comes_on(string why, bool loop, double low, double high)
    {
        Sox("-n", "-r", "22050", "-c", "1", _assets.FileIn("sounds/Beep.ogg"), "synth", "1", "sine", "440", "vol", "0.5");
        _assets.AddScene("Beep", $$"""
            { "objects": [ { "name": "Main Camera", "tag": "MainCamera", "position": [0, 0, -10],
              "components": [ { "type": "Camera", "orthographicSize": 4, "aspect": 1.5 },
                              { "type": "AudioSource", "clip": "Beep", "playOnAwake": true, "loop": {{(loop ? "true" : "false")}} } ] } ] }
            """);
        var wave = _assets.FileIn("out.wav");
        var conf = _assets.FileIn("alsoft.conf");
        File.WriteAllText(conf, $"drivers=wave\n[wave]\nfile={wave}\n");
        // The window shows about a second before the driver's first line: M comes 2.5 s after the first frame.
        var run = GameProcess.RunDriven(_assets.Root, "sleep 1.5; xdotool key m", ["--scene", "Beep", "--seconds", "5", "--muted", "--log"],
            new Dictionary<string, string> { ["ALSOFT_CONF"] = conf });
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Stderr}");
        Assert.Contains("audio: sound on", run.Stdout.Split('\n', StringSplitOptions.TrimEntries));
        double rms = Stat(Sox(wave, "-n", "stat"), "RMS     amplitude:");
        Assert.True(rms >= low && rms <= high, $"{why}: RMS {rms}");
    }

    [SoundFact]
    public void The_music_plays_without_a_gap_from_the_main_menu_through_the_loading_screen_into_the_reception()
    {
        var wave = _assets.FileIn("run.wav");
        var conf = _assets.FileIn("alsoft.conf");
        File.WriteAllText(conf, $"drivers=wave\n[wave]\nfile={wave}\n");
        // No ads: an interstitial at the item selection would hold the road past the 16 s.
        var run = GameProcess.Run(TestAssets.RealAssets(), ["--autoplay", "--ads", "fail", "--seconds", "16", "--seed", "5"], new Dictionary<string, string> { ["ALSOFT_CONF"] = conf });
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Stderr}");
        Assert.Equal(["scene: Main Menu", "scene: Loading", "scene: Level Selection", "scene: Reception"], run.GameLines.Where(l => l.StartsWith("scene:", StringComparison.Ordinal)).Take(4));

        // Second by second: never silent once the menu is up, and the music itself sits at a level one
        // hears without straining (the quietest seconds are music alone).
        var seconds = new List<double>();
        double length = Stat(Sox(wave, "-n", "stat"), "Length (seconds):");
        for (int s = 1; s + 1 <= (int)length; s++) seconds.Add(Rms(Sox(wave, "-n", "trim", s.ToString(CultureInfo.InvariantCulture), "1", "stat")));
        Assert.True(seconds.Count >= 12, $"only {seconds.Count} s of sound written");
        Assert.All(seconds, rms => Assert.True(rms > -40, $"a silent second: {string.Join(' ', seconds.Select(r => r.ToString("0.0", CultureInfo.InvariantCulture)))} dBFS"));
        var sorted = seconds.Order().ToList();
        Assert.InRange(sorted[sorted.Count / 2], -28.0, -18.0);
    }

    private static double Rms(string stat)
    {
        double amplitude = Stat(stat, "RMS     amplitude:");
        return amplitude > 0 ? 20 * Math.Log10(amplitude) : double.NegativeInfinity;
    }

    private static double Stat(string stat, string label) =>
        double.Parse(stat.Split('\n').Single(l => l.StartsWith(label, StringComparison.Ordinal))[label.Length..], CultureInfo.InvariantCulture);

    /// <summary>Runs sox; its report (stat) comes on standard error.</summary>
    private static string Sox(params string[] args)
    {
        var psi = new ProcessStartInfo("sox") { RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var err = p.StandardError.ReadToEnd();
        p.WaitForExit();
        Assert.True(p.ExitCode == 0, "sox " + string.Join(' ', args) + ": " + err);
        return err;
    }
}
