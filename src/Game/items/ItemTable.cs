using System.Text.Json;
using System.Text.Json.Serialization;

namespace FurnitureFactory.Game.Items;

/// <summary>
/// The items the child can make, in the level selection's order. The rows live in <c>items.json</c>
/// beside this file, which the scene generators under tools/scenes read too, so an item is added in one
/// place (README: "Adding an item").
/// </summary>
public static class ItemTable
{
    public const string File = "items.json";

    public static IReadOnlyList<Item> All { get; } = Parse(ReadEmbedded());

    public static IReadOnlyList<string> Names { get; } = All.Select(i => i.Name).ToArray();

    /// <summary>The item of this name (exact spelling), or null.</summary>
    public static Item? Find(string name) => All.FirstOrDefault(i => i.Name == name);

    /// <summary>The item whose workshop scene this is, or null.</summary>
    public static Item? OfWorkshop(string scene) => All.FirstOrDefault(i => i.Workshop == scene);

    /// <summary>Where the item stands in the table, or -1.</summary>
    public static int IndexOf(string name)
    {
        for (int i = 0; i < All.Count; i++)
            if (All[i].Name == name) return i;
        return -1;
    }

    /// <summary>Reads a table; a row that is missing a field, spells one wrong or repeats a name is refused.</summary>
    public static IReadOnlyList<Item> Parse(string json)
    {
        var file = JsonSerializer.Deserialize(json, ItemsJson.Default.ItemsFile) ?? throw new JsonException($"{File}: empty");
        if (file.Items.Length == 0) throw new JsonException($"{File}: no items");
        foreach (var field in new Func<Item, string>[] { i => i.Name, i => i.Workshop, i => i.Button.Name })
        {
            var twice = file.Items.GroupBy(field).FirstOrDefault(g => g.Count() > 1);
            if (twice is not null) throw new JsonException($"{File}: two items share \"{twice.Key}\"");
        }
        foreach (var item in file.Items)
        {
            if (item.Button.Place.Length != 2) throw new JsonException($"{File}: {item.Name}'s button place is not [x, y]");
        }
        return file.Items;
    }

    private static string ReadEmbedded()
    {
        using var stream = typeof(ItemTable).Assembly.GetManifestResourceStream(File)
            ?? throw new InvalidOperationException($"{File} is not built into the game");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

}

/// <summary>The whole of <c>items.json</c>.</summary>
internal sealed record ItemsFile
{
    public required Item[] Items { get; init; }
}

/// <summary>
/// The table's reader, made when the game is built: every start reads the table (the command line's
/// help names the items), and a reader made at run time would compile and emit code for it first.
/// </summary>
[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase, UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow)]
[JsonSerializable(typeof(ItemsFile))]
internal sealed partial class ItemsJson : JsonSerializerContext;
