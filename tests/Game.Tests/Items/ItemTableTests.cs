/*
 * Checks the item table from two sides: the parser on small JSON tables written here, and the
 * game's built-in table against the scenes that depend on it. The parser tests build their input
 * from two valid rows, spoiling one detail at a time. The scene tests load real scenes and compare
 * buttons, pictures and workshops with the rows, in table order where position matters.
 */
using System.Numerics;
using System.Text.Json;
using FurnitureFactory.Engine;
using FurnitureFactory.Engine.Testing;
using FurnitureFactory.Game.Flow;
using FurnitureFactory.Game.Items;
using FurnitureFactory.Game.Shop;

namespace FurnitureFactory.Game.Tests.Items;

/// <summary>The item table, and the generated scenes that must agree with it.</summary>
public class ItemTableTests
{
    /// <summary>
    /// Broken edits these rows by text replacement, so spacing and key order count: a search text
    /// that no longer matches leaves the row valid, and the expected refusal never comes.
    /// </summary>
    private const string Row = """{"name": "Bed", "workshop": "BedCutting", "receptionPicture": "reception/ThinkingBed", "button": {"name": "BedButton", "art": "selection/ItemBed", "place": [-330, 130]}}""";
    private const string Other = """{"name": "Sofa", "workshop": "SofaCutting", "receptionPicture": "reception/ThinkingSofa", "button": {"name": "SofaButton", "art": "selection/ItemSofa", "place": [0, 130]}}""";

    /// <summary>
    /// The doubled dollar sign makes single braces plain JSON and double braces the inserted value.
    /// Without arguments it gives an empty items list.
    /// </summary>
    private static string Table(params string[] rows) => $$"""{"items": [{{string.Join(", ", rows)}}]}""";

    [Fact]
    public void A_table_of_two_rows_reads_in_its_order()
    {
        var items = ItemTable.Parse(Table(Row, Other));
        Assert.Equal(["Bed", "Sofa"], items.Select(i => i.Name));
        Assert.Equal("SofaCutting", items[1].Workshop);
        Assert.Equal(new Vector2(-330, 130), items[0].Button.At);
    }

    /// <summary>
    /// The two rows differ in name, workshop and button name, so each replacement creates a single
    /// clash. Repeating a whole row clashes in all three, and the message must then report the
    /// name. The misspelt key must be named itself, not just the key it leaves missing.
    /// </summary>
    public static TheoryData<string, string> Broken => new()
    {
        // the table, what the refusal says
        { Table(), "no items" },
        { Table(Row, Row), "two items share \"Bed\"" },
        { Table(Row, Other.Replace("SofaCutting", "BedCutting")), "two items share \"BedCutting\"" },
        { Table(Row, Other.Replace("SofaButton", "BedButton")), "two items share \"BedButton\"" },
        { Table(Row.Replace("[-330, 130]", "[-330, 130, 0]")), "button place is not [x, y]" },
        { Table(Row.Replace("\"workshop\": \"BedCutting\", ", "")), "workshop" },
        { Table(Row.Replace("receptionPicture", "receptionPicure")), "receptionPicure" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_table_is_refused_with_what_is_wrong(string json, string message)
    {
        // ThrowsAny also accepts exceptions derived from JsonException, and only part of the
        // message is compared, so the rest of its wording may change.
        var e = Assert.ThrowsAny<JsonException>(() => ItemTable.Parse(json));
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void The_game_reads_the_built_in_table_and_the_command_line_offers_its_names()
    {
        Assert.NotEmpty(ItemTable.All);
        Assert.Equal(ItemTable.All.Select(i => i.Name), GameSetup.Items);
        // Find must hand back the table's own instance, not an equal copy. Index 1 means the
        // built-in table needs at least two rows.
        Assert.Same(ItemTable.All[1], ItemTable.Find(ItemTable.All[1].Name));
        // Lookup is case-sensitive: the name in lower case finds nothing.
        Assert.Null(ItemTable.Find(ItemTable.All[0].Name.ToLowerInvariant()));
        Assert.Equal(-1, ItemTable.IndexOf("Spaceship"));
    }

    [Fact]
    public void The_level_selection_has_one_button_per_row_that_opens_out_to_its_place_and_chooses_its_item()
    {
        var play = PlayTest.Load("Level Selection");
        var selection = play.World.MainCamera!.GameObject.GetComponent<LevelSelection>()!;
        Assert.Equal(ItemTable.All.Select(i => i.Button.Name), selection.levelsButtons.Select(b => b.Name));
        play.RunSeconds(0.5f);
        play.ClickButton("ChooseButton");
        // The position check below is exact, so the buttons must have finished opening out by now,
        // not merely be close to their places.
        play.RunSeconds(2.1f);
        foreach (var item in ItemTable.All)
        {
            var button = play.Find(item.Button.Name)!;
            Assert.Equal(new Vector3(item.Button.At, 0f), button.Transform.LocalPosition);
            Assert.Equal(item.Button.Art, button.GetComponent<UIImage>()!.Sprite!.Name);
            play.ClickButton(item.Button.Name);
            // itemChosen is static and keeps the previous click's value. Item names are unique, so
            // a button that did nothing would leave the wrong name and fail here.
            Assert.Equal(item.Name, LevelSelection.itemChosen);
        }
    }

    [Fact]
    public void The_reception_holds_each_rows_picture_where_the_table_puts_it()
    {
        var play = PlayTest.Load("Reception");
        var reception = play.World.MainCamera!.GameObject.GetComponent<Reception>()!;
        // Compares the whole sequence, so a missing, extra or reordered picture fails, not only a
        // wrong name.
        Assert.Equal(ItemTable.All.Select(i => i.ReceptionPicture), reception.characterThinkingItems.Select(s => s.Name));
    }

    [Fact]
    public void Every_rows_workshop_scene_loads()
    {
        // Loads the scenes in turn, and the first failure ends the loop, leaving later rows
        // unchecked in that run.
        foreach (var item in ItemTable.All)
        {
            var play = PlayTest.Load(item.Workshop);
            Assert.Equal(item.Workshop, play.World.SceneName);
        }
    }
}
