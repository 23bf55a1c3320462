using FurnitureFactory.Engine;
using FurnitureFactory.Game.Flow;
using FurnitureFactory.Game.Items;

namespace FurnitureFactory.Game.Showroom;

/// <summary>
/// Every piece the child has packed, the newest <see cref="MostKept"/>, on a root kept across scene
/// loads. A run that keeps things (not <c>--fresh</c>, <c>--record</c> or <c>--replay</c>) reads them
/// from showroom.json beside the preferences at its start and writes the file again at each new piece;
/// otherwise, and in play tests, they live in memory only.
/// </summary>
public sealed class ShowroomRecords : Behaviour
{
    public const string ObjectName = "ShowroomRecords";
    public const string FileName = "showroom.json";
    public const int MostKept = 40;

    /// <summary>Far above what forty records take.</summary>
    public const long MaxBytes = 64 * 1024;

    private readonly List<MadePiece> _pieces = new();
    private StoredFile? _file;

    /// <summary>Oldest first.</summary>
    public IReadOnlyList<MadePiece> Pieces => _pieces;

    /// <summary>The file the pieces are kept in, or null when they live in memory only.</summary>
    public string? FilePath => _file?.Path;

    /// <summary>The day a piece packed now is written down with.</summary>
    public Func<DateOnly> Today { get; set; } = () => DateOnly.FromDateTime(DateTime.Now);

    public static ShowroomRecords? In(World world)
    {
        var roots = world.Roots;
        for (int i = 0; i < roots.Count; i++)
            if (roots[i].Name == ObjectName && !roots[i].IsDestroyed && roots[i].GetComponent<ShowroomRecords>() is { IsDestroyed: false } r)
                return r;
        return null;
    }

    /// <summary>The records of this world; a world that was given none keeps them in memory.</summary>
    public static ShowroomRecords Ensure(World world)
    {
        if (In(world) is { } live) return live;
        var root = world.CreateObject(ObjectName);
        world.DontDestroyOnLoad(root);
        return root.AddComponent<ShowroomRecords>();
    }

    /// <summary>Reads the pieces kept in <paramref name="path"/> and keeps new ones there.</summary>
    public void UseFile(string path)
    {
        _file = new StoredFile(path, "Showroom", MaxBytes, World.Log.Error);
        var dropped = new List<string>();
        var read = _file.ReadJson(root => ShowroomFile.Parse(root, GameSetup.Items, SpriteExists, MostKept, dropped));
        _pieces.Clear();
        if (read is not null) _pieces.AddRange(read);
        if (dropped.Count > 0)
            World.Log.Error($"Showroom {path}: {dropped.Count} record(s) dropped: {string.Join("; ", dropped)}");
    }

    /// <summary>The item the child has just packed, dressed as the packing panel shows it.</summary>
    public MadePiece Keep(string item, string color, string? cover, string? pillows)
    {
        var piece = new MadePiece(item, color, cover, pillows, Today());
        _pieces.Add(piece);
        if (_pieces.Count > MostKept) _pieces.RemoveRange(0, _pieces.Count - MostKept);
        _file?.WriteJson(w => ShowroomFile.Write(w, _pieces));
        return piece;
    }

    /// <summary>The item the workshop of <paramref name="scene"/> makes: by the scene, else the chosen item.</summary>
    public static string? ItemOf(string scene) =>
        (ItemTable.OfWorkshop(scene) ?? ItemTable.Find(LevelSelection.itemChosen))?.Name;

    // Without art to ask (a bare test world), a well-formed name is taken.
    private bool SpriteExists(string name) => World.Assets is not { } assets || assets.Sprite(name) is not null;
}
