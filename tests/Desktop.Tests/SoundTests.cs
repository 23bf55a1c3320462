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
        var stat = Sox(wave, "-n", "stat");
        var rms = stat.Split('\n').Single(l => l.StartsWith("RMS     amplitude:", StringComparison.Ordinal));
        Assert.InRange(double.Parse(rms.Split(':')[1], CultureInfo.InvariantCulture), 0.05, 1.0);
    }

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
