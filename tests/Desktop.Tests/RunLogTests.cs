/*
 * Tests the run log both directly through RunLog and through the finished game's own files.
 * RunLog.Open starts a file for a run and pushes the earlier ones back by one age, so FileOf with
 * age 0 names the newest. Write, Fault and End add lines to it, and disposing the log closes it
 * before the next run opens or the test reads.
 */
using FurnitureFactory.Desktop.Host;
using FurnitureFactory.Engine;

namespace FurnitureFactory.Desktop.Tests;

/// <summary>The log of the last runs a parent can send: rotated, small, with the stack of a fault.</summary>
public sealed class RunLogTests : IDisposable
{
    private readonly TestAssets _assets = new();
    private string Folder => _assets.FileIn("state");

    public void Dispose() => _assets.Dispose();

    [Fact]
    public void Each_run_starts_a_new_file_and_only_the_last_runs_are_kept_newest_first()
    {
        for (int run = 1; run <= RunLog.Kept + 2; run++)
            using (var log = RunLog.Open(Folder, "run " + run)!) log.End(0, "done");

        // The oldest two runs must have dropped out: age 0 holds run Kept + 2, and the last age,
        // Kept - 1, holds run 3.
        var kept = Enumerable.Range(0, RunLog.Kept).Select(age => File.ReadAllLines(RunLog.FileOf(Folder, age))).ToList();
        for (int age = 0; age < RunLog.Kept; age++)
        {
            Assert.EndsWith("Z run " + (RunLog.Kept + 2 - age), kept[age][0]);
            Assert.EndsWith("Z exit 0: done", kept[age][1]);
        }
        // Counts the whole folder, so a dropped run left behind under another name fails too.
        Assert.Equal(RunLog.Kept, Directory.GetFiles(Folder).Length);
    }

    [Fact]
    public void A_fault_is_kept_with_its_stack_and_a_run_that_writes_on_and_on_stops_at_the_cap()
    {
        using (var log = RunLog.Open(Folder, "start")!)
        {
            // Really thrown, because an exception has no stack trace until it is.
            try { throw new InvalidOperationException("the glue ran out"); }
            catch (InvalidOperationException ex) { log.Fault(ex); }
            // The messages alone come to more than 860,000 characters, well past the cap.
            for (int i = 0; i < 20_000; i++) log.Write(new LogLine(LogLevel.Error, "Exception in Update of /Saw: over and over " + i));
        }
        var text = File.ReadAllText(RunLog.FileOf(Folder, 0));
        Assert.Contains("fault: System.InvalidOperationException: the glue ran out", text);
        Assert.Contains("at FurnitureFactory.Desktop.Tests.RunLogTests.", text);
        // The closing notice has to fit under the cap as well, and the lower bound catches a log
        // that stops much too early.
        Assert.InRange(new FileInfo(RunLog.FileOf(Folder, 0)).Length, RunLog.MaxBytes - 4096, RunLog.MaxBytes);
        Assert.EndsWith("(the log of this run stops here, at its 256 KB)", text.TrimEnd());
    }

    [Fact]
    public void A_folder_that_cannot_be_made_leaves_the_game_without_its_log()
    {
        // A plain file in the folder's place makes creating anything beneath it fail; Open must
        // then return null, not throw.
        File.WriteAllText(Folder, "a file where the folder would be");
        Assert.Null(RunLog.Open(Path.Combine(Folder, "furniture-factory"), "start"));
    }

    [Fact]
    public void A_run_keeps_its_log_lines_and_how_it_ended_in_the_state_folder()
    {
        var state = new Dictionary<string, string> { ["XDG_STATE_HOME"] = Folder };
        var file = RunLog.FileOf(Path.Combine(Folder, "furniture-factory"), 0);

        var played = GameProcess.RunWithoutDisplay(TestAssets.RealAssets(), ["--headless", "--frames", "30", "--log"], state);
        var lines = File.ReadAllLines(file);
        Assert.Equal(0, played.ExitCode);
        Assert.Matches(@"Z Furniture Factory \d+\.\d+\.\d+ on .+: --headless --frames 30 --log$", lines[0]);
        // The "scene: " lines are left out of the comparison; the other lines printed must be in
        // the file.
        var logged = played.GameLines.Where(l => !l.StartsWith("scene: ", StringComparison.Ordinal)).ToList();
        Assert.NotEmpty(logged);
        Assert.All(logged, l => Assert.Contains(lines, kept => kept.EndsWith("Z " + l, StringComparison.Ordinal)));
        Assert.EndsWith("Z exit 0: done", lines[^1]);

        // 1e39 is beyond the largest float, about 3.4e38, so this scene gives a run that ends in
        // an error.
        _assets.AddScene("Broken", """{ "objects": [ { "name": "A", "scale": 1e39 } ] }""");
        var broken = GameProcess.RunWithoutDisplay(_assets.Root, ["--headless", "--scene", "Broken", "--frames", "3"], state);
        Assert.Equal(3, broken.ExitCode);
        Assert.EndsWith("Z exit 3: " + broken.Stderr.Trim(), File.ReadAllLines(file)[^1]);
        // The second run moved the first one's file to age 1 with its content unchanged.
        Assert.Equal(lines, File.ReadAllLines(RunLog.FileOf(Path.Combine(Folder, "furniture-factory"), 1)));

        // --fresh leaves the user's files alone, the log among them.
        Assert.Equal(0, GameProcess.RunWithoutDisplay(_assets.Root, ["--headless", "--scene", TestAssets.Scene, "--frames", "3", "--fresh"], state).ExitCode);
        // Had the --fresh run opened a log, the first run's file would now be at age 2.
        Assert.False(File.Exists(RunLog.FileOf(Path.Combine(Folder, "furniture-factory"), 2)));
    }
}
