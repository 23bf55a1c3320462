using System.Numerics;
using FurnitureFactory.Engine;

namespace FurnitureFactory.Game.Tests.Input;

/// <summary>
/// A bare world with a camera and one draggable object, driven frame by frame through the pointer,
/// as the window would: positions are world points turned into view pixels through the camera.
/// </summary>
public sealed class DragFixture
{
    public const float Frame = 0.02f;

    public World World { get; } = new(seed: 1);
    public GameObject Thing { get; }
    public SpriteRenderer Renderer { get; }
    public Camera Camera { get; }

    public DragFixture(Vector3 cameraAt = default, Vector3 thingAt = default, Vector2? colliderSize = null)
    {
        var cam = World.CreateObject("Main Camera", new Vector3(cameraAt.X, cameraAt.Y, -10f));
        cam.Tag = "MainCamera";
        Camera = cam.AddComponent<Camera>();
        Thing = World.CreateObject("Part", thingAt);
        Renderer = Thing.AddComponent<SpriteRenderer>();
        Thing.AddComponent<BoxCollider2D>().Size = colliderSize ?? Vector2.One;
        World.Step(Frame);
    }

    public T Add<T>() where T : Behaviour, new()
    {
        var handle = Thing.AddComponent<T>();
        World.Step(Frame);
        return handle;
    }

    public Vector2 Pixel(Vector3 world)
    {
        var s = Camera.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    public void Press(float x, float y) => World.Step(Frame, InputSnapshot.Press(Pixel(new Vector3(x, y, 0))));

    public void HoldAt(float x, float y, int frames = 1)
    {
        for (int i = 0; i < frames; i++) World.Step(Frame, InputSnapshot.Hold(Pixel(new Vector3(x, y, 0))));
    }

    public void Release(float x, float y) => World.Step(Frame, InputSnapshot.Release(Pixel(new Vector3(x, y, 0))));

    public void RunSeconds(float seconds)
    {
        for (float t = 0; t < seconds - 1e-4f; t += Frame) World.Step(Frame);
    }

    /// <summary>Press, one frame held at the end point, release there.</summary>
    public void DragTo(float fromX, float fromY, float toX, float toY)
    {
        Press(fromX, fromY);
        HoldAt(toX, toY);
        Release(toX, toY);
    }

    public GameObject Named(string name, Vector3 at)
    {
        var go = World.CreateObject(name, at);
        go.AddComponent<SpriteRenderer>();
        return go;
    }
}
