using System.Numerics;
using FurnitureFactory.Engine;
using FurnitureFactory.Engine.Testing;
using FurnitureFactory.Game.Flow;
using FurnitureFactory.Game.Input;
using FurnitureFactory.Game.Shop;

namespace FurnitureFactory.Game.Tests.Shop;

/// <summary>The real "Reception" scene, played frame by frame through the pointer.</summary>
public sealed class ReceptionRun : IDisposable
{
    public const float Frame = 0.02f;

    private readonly PlayTest _play;

    private ReceptionRun(string item, int seed)
    {
        LevelSelection.itemChosen = item;
        _play = PlayTest.Load("Reception", seed);
        World = _play.World;
        _play.RunFrames(1, Frame);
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

    public void RunSeconds(float seconds, float frame = Frame) => _play.RunSeconds(seconds, frame);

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

    public void PressAt(Vector3 world) => _play.PressAt(new Vector2(world.X, world.Y), Frame);

    /// <summary>
    /// Presses on the object and moves the finger to <paramref name="to"/>, still held. Returns what the
    /// finger took: of notes lying on one spot, the one on top.
    /// </summary>
    public GameObject Drag(GameObject what, Vector3 to)
    {
        PressAt(what.Transform.Position);
        var taken = World.Pointer.PressedObject;
        Assert.NotNull(taken);
        _play.DragTo(new Vector2(to.X, to.Y), Frame);
        return taken;
    }

    /// <summary>The held finger jumps to <paramref name="to"/> within one frame of that length.</summary>
    public void Flick(Vector3 to, float frame) => _play.DragTo(new Vector2(to.X, to.Y), frame, frames: 1);

    public void RunFrames(int frames, float frame) => _play.RunFrames(frames, frame);

    public void ClickButton(string name) => _play.ClickButton(name, Frame);

    public void Hold(float seconds) => _play.RunSeconds(seconds, Frame);

    public void Release(float frame = Frame) => _play.Release(frame);

    public void Dispose() => LevelSelection.itemChosen = "";
}
