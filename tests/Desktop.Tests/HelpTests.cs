/*
 * Runs the real game without a display and compares what it prints with the README, the option
 * parser and the packager's version. Help and version go through GameProcess as a player would
 * call them, while the parser test calls OptionParser directly with the words of HelpText.Known.
 * README and packager are read from Repo, the folder that holds the real assets folder, so these
 * tests need a full checkout.
 */
using System.Text.RegularExpressions;
using FurnitureFactory.Desktop.Cli;

namespace FurnitureFactory.Desktop.Tests;

/// <summary>What the game says about itself: its version, its options, and the README's table of them.</summary>
public sealed partial class HelpTests
{
    private static readonly string Repo = Path.GetDirectoryName(TestAssets.RealAssets())!;

    [Fact]
    public void Help_lists_every_option_a_line_each_in_the_order_and_spelling_of_the_readme_table()
    {
        var run = GameProcess.RunWithoutDisplay(TestAssets.RealAssets(), "--help");
        Assert.Equal(0, run.ExitCode);
        Assert.Equal("", run.Stderr);
        // An option line is indented by two spaces and starts with a dash. It is trimmed before
        // the split, since the indent would otherwise make the first column empty.
        var helped = run.Stdout.Split('\n').Where(l => l.StartsWith("  -", StringComparison.Ordinal))
            .Select(l => Columns().Split(l.Trim())[0]).ToList();

        var readme = File.ReadAllText(Path.Combine(Repo, "README.md"));
        var table = readme[readme.IndexOf("\n## Options\n", StringComparison.Ordinal)..];
        // The end is searched for from the header row on, so a blank line between heading and
        // table does not cut the table off. A blank line has to follow the last row.
        table = table[..table.IndexOf("\n\n", table.IndexOf("| Option |", StringComparison.Ordinal), StringComparison.Ordinal)];
        var listed = table.Split('\n').Where(l => l.StartsWith("| `-", StringComparison.Ordinal))
            .Select(l => TableCell().Match(l).Groups[1].Value.Replace("`", "").Replace("\\|", "|")).ToList();

        Assert.Equal(listed, helped);
        Assert.Contains("--window WxH", helped);
        Assert.Contains("--resize WxH", helped);
    }

    [Fact]
    public void Every_option_in_the_help_is_one_the_parser_takes_and_no_other_is_taken()
    {
        foreach (var word in HelpText.Known)
        {
            // Alone, an option may still be refused for its missing value or partner, never as unknown.
            try { OptionParser.Parse([word]); }
            catch (OptionException ex) { Assert.DoesNotContain("unknown option", ex.Message); }
        }
        var refused = Assert.Throws<OptionException>(() => OptionParser.Parse(["--frames", "3", "--hidden-extra"]));
        Assert.Equal("unknown option --hidden-extra", refused.Message);
    }

    [Fact]
    public void Version_prints_the_one_version_of_the_build_and_exits_0()
    {
        var version = new FurnitureFactory.Packager.Repository(Repo).Version();
        Assert.Matches(@"^\d+\.\d+\.\d+$", version);

        var run = GameProcess.RunWithoutDisplay(TestAssets.RealAssets(), "--version");

        Assert.Equal(0, run.ExitCode);
        Assert.Equal("Furniture Factory " + version, run.Stdout.Trim());
        Assert.Equal("", run.Stderr);
        Assert.Matches(@"^\d{4}-\d{2}-\d{2}$", new FurnitureFactory.Packager.Repository(Repo).ReleaseDate(version));
    }

    [GeneratedRegex(@" {2,}")]
    private static partial Regex Columns();

    /// <summary>
    /// The cell may hold pipes escaped as \|, which do not end it: from "| `--a x\|y` | text |" the
    /// group takes "`--a x\|y`", which the help test turns into "--a x|y".
    /// </summary>
    [GeneratedRegex(@"^\| ([^|]*(?:\\\|[^|]*)*) \|")]
    private static partial Regex TableCell();
}
