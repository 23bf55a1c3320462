using FurnitureFactory.Engine;
using FurnitureFactory.Game.Showroom;

namespace FurnitureFactory.Game.Tests.Showroom;

/// <summary>showroom.json: what survives a restart, how many, and what a damaged file or record costs.</summary>
public sealed class ShowroomRecordsTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "ff-showroom-" + Guid.NewGuid().ToString("N"));

    public ShowroomRecordsTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string FilePath => Path.Combine(_folder, ShowroomRecords.FileName);

    /// <summary>A run's records as the host makes them, in a world that knows the game's art.</summary>
    private static (ShowroomRecords Records, World World) Open(string path)
    {
        var world = new World(1) { Assets = new AssetLibrary(AssetPaths.RequireRoot()) };
        var records = ShowroomRecords.Ensure(world);
        records.Today = () => new DateOnly(2027, 1, 3);
        records.UseFile(path);
        return (records, world);
    }

    private static string Record(string item = "Sofa", string color = "\"coloring/SofaBlue\"", string cover = "null",
        string pillows = "\"coloring/PillowDots\"", string day = "\"2027-01-02\"") =>
        $$"""{ "item": "{{item}}", "color": {{color}}, "cover": {{cover}}, "pillows": {{pillows}}, "day": {{day}} }""";

    [Fact]
    public void A_packed_piece_survives_a_restart_with_its_looks_and_day()
    {
        var (first, _) = Open(FilePath);
        first.Keep("Bed", "coloring/BedRed", "coloring/BedCoverStars", "coloring/PillowHearts");
        first.Keep("Chair", "workshop/parts/ChairFinished", null, null);

        var (again, world) = Open(FilePath);

        Assert.Equal([new MadePiece("Bed", "coloring/BedRed", "coloring/BedCoverStars", "coloring/PillowHearts", new DateOnly(2027, 1, 3)),
            new MadePiece("Chair", "workshop/parts/ChairFinished", null, null, new DateOnly(2027, 1, 3))], again.Pieces);
        Assert.DoesNotContain(world.Log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void The_forty_first_piece_pushes_out_the_oldest_in_memory_and_in_the_file()
    {
        var (records, _) = Open(FilePath);
        string[] colors = ["coloring/TableYellow", "coloring/TableBlue", "coloring/TableRed", "coloring/TableGreen"];
        for (int i = 0; i < ShowroomRecords.MostKept + 1; i++) records.Keep("Table", colors[i % 4], null, null);

        var (again, _) = Open(FilePath);

        Assert.Equal(ShowroomRecords.MostKept, records.Pieces.Count);
        Assert.Equal(records.Pieces, again.Pieces);
        // The first kept (yellow) is gone; the second (blue) is now the oldest, the forty-first (yellow) the newest.
        Assert.Equal("coloring/TableBlue", again.Pieces[0].Color);
        Assert.Equal("coloring/TableYellow", again.Pieces[^1].Color);
    }

    [Fact]
    public void A_file_holding_more_than_forty_keeps_the_newest_forty()
    {
        var lines = Enumerable.Range(0, 45).Select(i => Record(day: $"\"2027-01-{i % 28 + 1:00}\""));
        File.WriteAllText(FilePath, $$"""{ "pieces": [ {{string.Join(",", lines)}} ] }""");

        var (records, _) = Open(FilePath);

        Assert.Equal(ShowroomRecords.MostKept, records.Pieces.Count);
        Assert.Equal(new DateOnly(2027, 1, 6), records.Pieces[0].Day);     // record 6 of 45
    }

    public static TheoryData<string, string> BadRecords => new()
    {
        { Record(item: "Lamp"), "unknown item \"Lamp\"" },
        { Record(color: "null"), "has no \"color\"" },
        { Record(color: "7"), "\"color\" that is not a name" },
        { Record(color: "\"coloring/SofaGold\""), "\"coloring/SofaGold\" that is no picture of the game" },
        { Record(color: "\"../../etc/passwd\""), "no picture of the game" },
        { Record(cover: "\"coloring\""), "\"cover\" \"coloring\" that is no picture" },
        { Record(pillows: "[]"), "\"pillows\" that is not a name" },
        { Record(day: "\"yesterday\""), "has no day" },
        { Record(day: "\"2027-02-30\""), "has no day" },
        { "[1, 2]", "is not an object" },
    };

    [Theory]
    [MemberData(nameof(BadRecords))]
    public void A_record_with_an_unknown_item_or_a_bad_value_is_dropped_alone(string bad, string why)
    {
        File.WriteAllText(FilePath, $$"""{ "pieces": [ {{Record(item: "Bed", color: "\"coloring/BedRed\"", pillows: "null")}}, {{bad}}, {{Record()}} ] }""");

        var (records, world) = Open(FilePath);

        Assert.Equal(["Bed", "Sofa"], records.Pieces.Select(p => p.Item));
        var line = Assert.Single(world.Log.Lines, l => l.Level == LogLevel.Error).Message;
        Assert.StartsWith($"Showroom {FilePath}: 1 record(s) dropped: record 2 ", line);
        Assert.Contains(why, line);
        // Only the record went, not the file.
        Assert.False(File.Exists(FilePath + ".bad"));
        records.Keep("Chair", "coloring/ChairRed", null, null);
        Assert.Equal(["Bed", "Sofa", "Chair"], Open(FilePath).Records.Pieces.Select(p => p.Item));
    }

    [Theory]
    [InlineData("{ \"pieces\": [ ")]
    [InlineData("[ ]")]
    [InlineData("{ \"pieces\": { } }")]
    [InlineData("{ \"things\": [ ] }")]
    public void A_damaged_file_is_kept_aside_and_the_backup_read(string damaged)
    {
        var (records, _) = Open(FilePath);
        records.Keep("Bed", "coloring/BedBlue", null, null);
        records.Keep("Sofa", "coloring/SofaRed", null, null);     // the Bed alone is now the backup
        File.WriteAllText(FilePath, damaged);

        var (again, world) = Open(FilePath);

        Assert.Equal(["Bed"], again.Pieces.Select(p => p.Item));
        Assert.Equal(damaged, File.ReadAllText(FilePath + ".bad"));
        var line = Assert.Single(world.Log.Lines, l => l.Level == LogLevel.Error).Message;
        Assert.Contains("kept as " + FilePath + ".bad", line);
        Assert.Contains("read the backup", line);
    }

    [Fact]
    public void Without_a_file_the_pieces_live_in_memory_only()
    {
        var world = new World(1);
        var records = ShowroomRecords.Ensure(world);
        records.Keep("Cupboard", "coloring/CupboardPink", null, null);

        Assert.Null(records.FilePath);
        Assert.Same(records, ShowroomRecords.Ensure(world));
        Assert.Single(records.Pieces);
    }
}
