using FurnitureFactory.Game;

namespace FurnitureFactory.Desktop.Cli;

/// <summary>
/// One option as <c>--help</c> and the README's options table show it. An effect that names what the
/// game holds (the items) is worked out when it is shown: every start reads the option words, and
/// reading the item table then would cost the start its first milliseconds.
/// </summary>
internal sealed record OptionLine(string Names, Func<string> Describe)
{
    public OptionLine(string names, string effect) : this(names, () => effect) { }

    public string Effect => Describe();

    /// <summary>The option words the parser takes for this line ("--help, -h" gives both, without the value).</summary>
    public IEnumerable<string> Words => Names.Split(", ").Select(n => n.Split(' ')[0]);
}

/// <summary>
/// Every option the parser accepts, a line each, in the order of the README's table (a test holds the
/// two together). The parser refuses any option that has no line here.
/// </summary>
internal static class HelpText
{
    public static readonly OptionLine[] Options =
    [
        new("--scene NAME", "start in that scene (one of the files in assets/scenes/)"),
        new("--headless", "run the same frames without a window or sound, 1/60 s each, as fast as they go"),
        new("--frames N", "stop after that many frames"),
        new("--seconds S", "stop after that much game time (simulated when headless; in a window it stands while the window is in the background)"),
        new("--screenshot FILE", "save the last frame as PNG before exiting (needs the window)"),
        new("--autoplay", "a built-in player plays on, printing \"scene: NAME\" at each scene and \"autoplay: done\" at the end"),
        new("--item ITEM", () => $"the built-in player's item: {OneOf(GameSetup.Items)} (needs --autoplay)"),
        new("--via axe|basket|buildings", "the built-in player's road (needs --autoplay; the axe unless given)"),
        new("--loops N", "the built-in player plays N roads in one process, one after another, cycling through the items and roads from --item and --via (needs --autoplay)"),
        new("--ads fill|fail|flaky", "how the simulated ad network answers loads (fill unless given)"),
        new("--offline", "no network for the ad network"),
        new("--muted", "start with the sound off (M or the sound button turns it on)"),
        new("--fresh", "a temporary preferences store (and the grown-ups' settings at their defaults)"),
        new("--music PERCENT", "start with the music at that volume, 0 to 100 (the run's settings are then not kept)"),
        new("--effects PERCENT", "start with the effects and voices at that volume, 0 to 100 (the run's settings are then not kept)"),
        new("--ads-off", "start with the test ads switched off: no interstitial is shown (the run's settings are then not kept)"),
        new("--play-time MINUTES", "a play time for this run: off, or minutes above 0; headless runs and the built-in player have none unless given"),
        new("--easy-mouse", "tap to pick up, tap to put down, for this run (the run's settings are then not kept)"),
        new("--seed N", "the random draws"),
        new("--log", "print the game's log lines to standard output as they are written"),
        new("--record FILE", "write the session's input and frame times to a text file"),
        new("--replay FILE", "play such a file back exactly, then go on with live input (window) or stop (headless)"),
        new("--frame-stats", "at exit, print how smoothly the window ran: frames, the longest gap between two shown frames, how many over 33 ms and over 16.7 ms (the slow ones named with their scene), and for each scene how much of its first frame's art was made ahead (needs a window)"),
        new("--window WxH", "the window's first size, for tests (not remembered)"),
        new("--resize WxH", "resize the window to that after a few frames, as a user would (for tests)"),
        new("--version", "print the game's version and exit"),
        new("--help, -h", "print this help and exit"),
    ];

    /// <summary>"A, B or C".</summary>
    private static string OneOf(IReadOnlyList<string> names) =>
        names.Count == 1 ? names[0] : string.Join(", ", names.Take(names.Count - 1)) + " or " + names[^1];

    /// <summary>The words of every option line.</summary>
    public static readonly HashSet<string> Known = Options.SelectMany(o => o.Words).ToHashSet(StringComparer.Ordinal);

    /// <summary>What <c>--help</c> prints: the usage line, then one line an option.</summary>
    public static string Usage()
    {
        int width = Options.Max(o => o.Names.Length) + 2;
        var lines = Options.Select(o => "  " + o.Names.PadRight(width) + o.Effect);
        return "usage: FurnitureFactory [OPTIONS]\n\n" + string.Join('\n', lines) + "\n\nexit codes: 0 done, 1 could not run, 2 refused, 3 scene not loaded, 4 autoplay not finished, 5 screenshot not written";
    }
}
