using FurnitureFactory.Game.Autoplay;
using FurnitureFactory.Game.Standins;

namespace FurnitureFactory.Desktop.Cli;

/// <summary>What the command line asked for.</summary>
internal sealed class Options
{
    public string? Scene { get; set; }
    public bool Headless { get; set; }
    public int? Frames { get; set; }
    public double? Seconds { get; set; }
    public string? Screenshot { get; set; }
    public bool Autoplay { get; set; }
    public string? Item { get; set; }
    /// <summary>The built-in player's road; null: the axe.</summary>
    public Road? Via { get; set; }
    /// <summary>Roads the built-in player plays in one process; null: one.</summary>
    public int? Loops { get; set; }
    public bool Offline { get; set; }
    /// <summary>How the simulated ad network answers loads.</summary>
    public AdFill Ads { get; set; } = AdFill.Fill;
    public bool Muted { get; set; }
    public bool Fresh { get; set; }
    /// <summary>Start settings of the grown-ups' corner for this run, or null: the kept ones.</summary>
    public int? Music { get; set; }
    public int? Effects { get; set; }
    public bool AdsOff { get; set; }
    /// <summary>The run's play time in minutes; 0: none; null: the kept one (none when headless or autoplaying).</summary>
    public double? PlayMinutes { get; set; }
    public bool EasyMouse { get; set; }

    /// <summary>True when a start setting of the corner was given, so the run's settings stay in memory.</summary>
    public bool OwnSettings => Music is not null || Effects is not null || AdsOff || EasyMouse;
    public int? Seed { get; set; }
    public bool Log { get; set; }
    public string? Record { get; set; }
    public string? Replay { get; set; }
    public bool Help { get; set; }
    public bool Version { get; set; }
    /// <summary>Print the window's frame pacing at exit.</summary>
    public bool FrameStats { get; set; }

    /// <summary>For tests: the window's first client size.</summary>
    public (int Width, int Height)? Window { get; set; }
    /// <summary>For tests: resize the window to this after a few frames, as a user would.</summary>
    public (int Width, int Height)? Resize { get; set; }
}
