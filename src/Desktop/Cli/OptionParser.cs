/*
 * Turns the argument list into one Options object, or throws OptionException at the first thing it
 * can't accept. Parse walks the words once from left to right: each must be known to HelpText,
 * then the switch sets its property, passing any value through a helper that converts it or
 * throws. Rules that link several options are checked only after the walk, when every word has
 * been read. Numbers are read with the invariant culture, so a command line means the same on
 * every machine.
 */
using System.Globalization;
using FurnitureFactory.Engine;
using FurnitureFactory.Game;
using FurnitureFactory.Game.Autoplay;
using FurnitureFactory.Game.Standins;

namespace FurnitureFactory.Desktop.Cli;

/// <summary>A refused command line; the message is one line for standard error.</summary>
internal sealed class OptionException(string message) : Exception(message);

/// <summary>Reads the command line; unknown options and bad values are refused with one line.</summary>
internal static class OptionParser
{
    /// <summary>
    /// An option given twice keeps its last value. Help and Version are only flags here and don't
    /// end the parse, so "--help --headless" is still refused for having no stopping point.
    /// </summary>
    public static Options Parse(IReadOnlyList<string> args)
    {
        var o = new Options();
        for (int i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            // Moves i onto the value, so the loop's own i++ then steps past it; call it once per
            // option, since a second call would take the next word too.
            string Value()
            {
                // A word that starts with two dashes counts as the next option, so "--scene
                // --muted" is refused. One dash passes, which lets "--seed -5" through to Int.
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new OptionException($"{arg} needs a value");
                return args[++i];
            }
            // An option without its help line is refused, so --help and the parser never drift apart.
            if (!HelpText.Known.Contains(arg)) throw new OptionException($"unknown option {arg}");
            switch (arg)
            {
                case "--scene": o.Scene = NonEmpty(arg, Value()); break;
                case "--headless": o.Headless = true; break;
                case "--frames": o.Frames = PositiveInt(arg, Value()); break;
                case "--seconds": o.Seconds = PositiveSeconds(arg, Value()); break;
                case "--screenshot": o.Screenshot = NonEmpty(arg, Value()); break;
                case "--autoplay": o.Autoplay = true; break;
                case "--item": o.Item = OneOf(arg, Value(), GameSetup.Items, "items"); break;
                // OneOf runs first, so Roads.Parse is handed only words from Roads.Names.
                case "--via": o.Via = Roads.Parse(OneOf(arg, Value(), Roads.Names, "roads")); break;
                case "--loops": o.Loops = PositiveInt(arg, Value()); break;
                case "--ads": o.Ads = AdsFill(arg, Value()); break;
                case "--offline": o.Offline = true; break;
                case "--muted": o.Muted = true; break;
                case "--fresh": o.Fresh = true; break;
                case "--music": o.Music = Percent(arg, Value()); break;
                case "--effects": o.Effects = Percent(arg, Value()); break;
                case "--ads-off": o.AdsOff = true; break;
                case "--play-time": o.PlayMinutes = Minutes(arg, Value()); break;
                case "--easy-mouse": o.EasyMouse = true; break;
                case "--seed": o.Seed = Int(arg, Value()); break;
                case "--log": o.Log = true; break;
                case "--record": o.Record = NonEmpty(arg, Value()); break;
                case "--replay": o.Replay = NonEmpty(arg, Value()); break;
                case "--frame-stats": o.FrameStats = true; break;
                case "--window": o.Window = Size(arg, Value()); break;
                case "--resize": o.Resize = Size(arg, Value()); break;
                case "--help" or "-h": o.Help = true; break;
                case "--version": o.Version = true; break;
                // Reached by a word that has a help line but no case above.
                default: throw new OptionException($"unknown option {arg}");
            }
        }
        // Checked after the loop so that order doesn't matter: "--loops 3 --autoplay" is as good
        // as the reverse.
        if (o.Item is not null && !o.Autoplay) throw new OptionException("--item needs --autoplay");
        if (o.Via is not null && !o.Autoplay) throw new OptionException("--via needs --autoplay");
        if (o.Loops is not null && !o.Autoplay) throw new OptionException("--loops needs --autoplay");
        if (o.Headless && o.Screenshot is not null) throw new OptionException("--screenshot needs a window (drop --headless)");
        if (o.Headless && o.FrameStats) throw new OptionException("--frame-stats needs a window (drop --headless)");
        if (o.Headless && (o.Window is not null || o.Resize is not null)) throw new OptionException("--window and --resize need a window");
        if (o.Headless && o.Frames is null && o.Seconds is null && o.Replay is null && !o.Autoplay)
            throw new OptionException("--headless needs --frames, --seconds, --replay or --autoplay to know when to stop");
        // File.Exists is false for a folder as well, so naming one is refused here.
        if (o.Replay is not null && !File.Exists(o.Replay)) throw new OptionException($"--replay: no file {o.Replay}");
        return o;
    }

    /// <summary>
    /// The match is exact, case included. The name in what must be a plural ending in one letter,
    /// as the message cuts that off: "roads" gives "no road".
    /// </summary>
    private static string OneOf(string option, string value, IReadOnlyList<string> valid, string what) =>
        valid.Contains(value) ? value
            : throw new OptionException($"{option}: no {what[..^1]} \"{Quote.Short(value)}\" (the {what} are {string.Join(", ", valid)})");

    /// <summary>
    /// Value lets an empty argument through, as in --scene "", so it is caught here.
    /// </summary>
    private static string NonEmpty(string option, string value) =>
        value.Length > 0 ? value : throw new OptionException($"{option} needs a value");

    private static AdFill AdsFill(string option, string value) => value switch
    {
        "fill" => AdFill.Fill,
        "fail" => AdFill.Fail,
        "flaky" => AdFill.Flaky,
        _ => throw new OptionException($"{option}: \"{value}\" is not one of fill, fail, flaky"),
    };

    /// <summary>
    /// A leading sign is allowed. A number too big for an int, such as 3000000000, fails to parse
    /// and gets this same message.
    /// </summary>
    private static int Int(string option, string value) =>
        int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n)
            ? n : throw new OptionException($"{option}: \"{value}\" is not a whole number");

    private static int PositiveInt(string option, string value)
    {
        int n = Int(option, value);
        return n > 0 ? n : throw new OptionException($"{option}: needs a number above 0, not {value}");
    }

    /// <summary>
    /// Takes decimals and exponents, but "1,5" is refused. NaN fails the comparison with 0, and
    /// infinity needs the IsFinite test.
    /// </summary>
    private static double PositiveSeconds(string option, string value) =>
        double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && s > 0 && double.IsFinite(s)
            ? s : throw new OptionException($"{option}: \"{value}\" is not a number of seconds above 0");

    /// <summary>
    /// NumberStyles.None takes digits alone, so "-5" fails to parse and only the upper bound needs
    /// checking.
    /// </summary>
    private static int Percent(string option, string value) =>
        int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n <= 100
            ? n : throw new OptionException($"{option}: \"{Quote.Short(value)}\" is not a whole number from 0 to 100");

    /// <summary>"off" (0) or minutes above 0, at most a day.</summary>
    private static double Minutes(string option, string value)
    {
        // A typed "0" is refused below, so 0 in the result always means "off".
        if (value == "off") return 0;
        if (double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var m) && m > 0 && m <= 24 * 60)
            return m;
        throw new OptionException($"{option}: \"{Quote.Short(value)}\" is not off or a number of minutes above 0 (at most 1440)");
    }

    private static (int, int) Size(string option, string value)
    {
        // "900x800" gives two parts; "900x800x2" gives three and is refused. Each side must be 64
        // to 8192, both included, and the x lower case.
        var parts = value.Split('x');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)
            && w is >= 64 and <= 8192 && h is >= 64 and <= 8192)
            return (w, h);
        throw new OptionException($"{option}: \"{value}\" is not a size like 900x800");
    }
}
