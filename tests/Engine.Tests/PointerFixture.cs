using System.Numerics;

namespace FurnitureFactory.Engine.Tests;

/// <summary>A world with the main camera (12 x 8 units around the origin), a canvas, and pointer helpers at world points.</summary>
internal sealed class PointerFixture
{
    public PointerFixture()
    {
        var cam = World.CreateObject("Main Camera", new Vector3(0f, 0f, -10f));
        cam.Tag = "MainCamera";
        Camera = cam.AddComponent<Camera>();
        Canvas = World.CreateObject("Canvas");
        Canvas.AddComponent<Canvas>();
    }

    public World World { get; } = new();
    public Camera Camera { get; }
    public GameObject Canvas { get; }

    public Vector2 Screen(Vector2 world)
    {
        var s = Camera.WorldToScreenPoint(new Vector3(world, 0f));
        return new Vector2(s.X, s.Y);
    }

    public void Press(Vector2 world) => World.Step(0.02f, InputSnapshot.Press(Screen(world)));
    public void Hold(Vector2 world) => World.Step(0.02f, InputSnapshot.Hold(Screen(world)));
    public void Release(Vector2 world) => World.Step(0.02f, InputSnapshot.Release(Screen(world)));
    public void Tap(Vector2 world) { Press(world); Release(world); }

    /// <summary>An object with a 1 x 1 collider and, unless no layer is given, a sprite renderer.</summary>
    public ContactRecorder Target(string name, Vector2 at, string? layer = SortingLayers.Default, int order = 0)
    {
        var go = World.CreateObject(name, new Vector3(at, 0f));
        go.AddComponent<BoxCollider2D>();
        if (layer is not null)
        {
            var sr = go.AddComponent<SpriteRenderer>();
            sr.SortingLayerName = layer;
            sr.SortingOrder = order;
        }
        return go.AddComponent<ContactRecorder>();
    }

    /// <summary>A 200 x 100 canvas-pixel button at canvas pixels <paramref name="at"/> that counts its clicks.</summary>
    public (UIButton button, ClickCounter counter) Button(string name, Vector2 at, bool interactable = true)
    {
        var go = Canvas.CreateChild(name, new Vector3(at, 0f));
        go.AddComponent<UIImage>().Size = new Vector2(200f, 100f);
        var counter = go.AddComponent<ClickCounter>();
        var button = go.AddComponent<UIButton>();
        button.Interactable = interactable;
        button.OnClick.Add(new ButtonBinding { Target = go, Component = nameof(ClickCounter), Method = nameof(ClickCounter.Count) });
        return (button, counter);
    }
}

internal sealed class ClickCounter : Behaviour
{
    public int Clicks;
    public void Count() => Clicks++;
}
