using System.Numerics;
using FurnitureFactory.Engine;
using FurnitureFactory.Game.Flow;
using FurnitureFactory.Game.Input;
using FurnitureFactory.Game.Shop;

namespace FurnitureFactory.Game.Tests.Shop;

/// <summary>The real "Reception" scene, played frame by frame through the pointer.</summary>
public sealed class ReceptionRun : IDisposable
{
    public const float Frame = 0.02f;

    private ReceptionRun(string item, int seed)
    {
        LevelSelection.itemChosen = item;
        World = new World(seed);
        var loader = new SceneFileLoader(AssetsRoot(), typeof(Reception).Assembly);
        World.SceneLoader = loader;
        loader.Load(World, "Reception");
        Assert.True(loader.LastError is null, loader.LastError);
        World.Step(Frame);
    }

    public World World { get; }
    public Reception Reception => World.MainCamera!.GameObject.GetComponent<Reception>()!;
    public CashCounter Counter => World.MainCamera!.GameObject.GetComponent<CashCounter>()!;
    public Vector3 Slot => World.Find("CashRegister")!.Transform.Position;

    public static ReceptionRun Start(string item, int seed) => new(item, seed);

    /// <summary>The scene once the first customer stands at the counter and the notes are out.</summary>
    public static ReceptionRun AtTheCounter(string item, int seed = 7)
    {
        var run = new ReceptionRun(item, seed);
        run.RunSeconds(6.2f);
        Assert.Equal(2, run.Notes().Count);
        return run;
    }

    public void RunSeconds(float seconds, float frame = Frame)
    {
        for (float t = 0; t < seconds - 1e-4f; t += frame) World.Step(frame);
    }

    public GameObject Bubble(int customer) => Reception.character[customer].Transform.GetChild(0).GetChild(9).GameObject;

    public SpriteMeshInstance Lips(int customer) =>
        Reception.character[customer].Transform.GetChild(0).GetChild(6).GameObject.GetComponent<SpriteMeshInstance>()!;

    public Animator Animator(int customer) =>
        Reception.character[customer].Transform.GetChild(1).GetChild(0).GameObject.GetComponent<Animator>()!;

    public List<int> MeshOrders(int customer)
    {
        var meshes = new List<SpriteMeshInstance>();
        Reception.character[customer].GetComponentsInChildren(meshes, includeInactive: true);
        return meshes.Select(m => m.SortingOrder).ToList();
    }

    /// <summary>The notes still on the counter (those that can be picked up).</summary>
    public List<GameObject> Notes() => World.Roots.Where(r => r.GetComponent<CashDrag>() is not null).ToList();

    public AudioSource Sound(string name) => World.Find(name)!.GetComponent<AudioSource>()!;

    public bool Logged(string line) => World.Log.Contains(line);

    public int LogCount(string line) => World.Log.Count(line);

    public Vector2 Pixel(Vector3 world)
    {
        var s = World.MainCamera!.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    private Vector2 _pointer;

    public void PressAt(Vector3 world)
    {
        _pointer = Pixel(world);
        World.Step(Frame, InputSnapshot.Press(_pointer));
    }

    /// <summary>
    /// Presses on the object and moves the finger to <paramref name="to"/> over a few frames, still held.
    /// Returns what the finger took: of notes lying on one spot, the one on top.
    /// </summary>
    public GameObject Drag(GameObject what, Vector3 to)
    {
        PressAt(what.Transform.Position);
        var taken = World.Pointer.PressedObject;
        Assert.NotNull(taken);
        var from = _pointer;
        var end = Pixel(to);
        for (int i = 1; i <= 8; i++)
        {
            _pointer = Vector2.Lerp(from, end, i / 8f);
            World.Step(Frame, InputSnapshot.Hold(_pointer));
        }
        return taken;
    }

    public void Hold(float seconds)
    {
        for (float t = 0; t < seconds - 1e-4f; t += Frame) World.Step(Frame, InputSnapshot.Hold(_pointer));
    }

    public void Release(float frame = Frame) => World.Step(frame, InputSnapshot.Release(_pointer));

    public void Dispose() => LevelSelection.itemChosen = "";

    private static string AssetsRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var assets = Path.Combine(dir.FullName, "assets");
            if (Directory.Exists(Path.Combine(assets, "scenes"))) return assets;
        }
        throw new DirectoryNotFoundException("no assets folder above " + AppContext.BaseDirectory);
    }
}
