using System.Numerics;
using FurnitureFactory.Engine;
using FurnitureFactory.Engine.Testing;
using FurnitureFactory.Game.Items;
using FurnitureFactory.Game.Workshop;

namespace FurnitureFactory.Game.Tests.Workshop;

/// <summary>The real workshop scenes, played through the pointer as a child would.</summary>
internal static class WorkshopPlay
{
    public static IReadOnlyList<string> Items => ItemTable.Names;

    public static TheoryData<string> EveryItem => new(Items);

    /// <summary>The item's workshop scene, as the item table names it.</summary>
    public static string SceneOf(string item) => ItemTable.Find(item)!.Workshop;

    /// <summary>A drop, a cut of n stretches (2 s each) and the piece's jump (1.5 s) take this long, plus a margin.</summary>
    public static float CutSeconds(int stretches) => stretches * BedCutting.StretchSeconds + BedCutting.JumpSeconds + 0.1f;

    public static PlayTest LoadWorkshop(string item = "Bed")
    {
        var play = PlayTest.Load(SceneOf(item));
        play.RunFrames(2);
        return play;
    }

    public static BedCutting Cutting(this PlayTest play) => play.World.MainCamera!.GameObject.GetComponent<BedCutting>()!;

    public static GameObject CuttingTool(this PlayTest play, string name) => play.Cutting().tools.Single(t => t.Name == name);

    public static Vector3 ToolHome(this PlayTest play, string tool) => tool switch
    {
        "ari" => play.Cutting().ariPosition,
        "cutter" => play.Cutting().cutterPosition,
        _ => play.Cutting().greenCutterPosition,
    };

    public static Vector2 Middle(GameObject part) => part.GetComponent<Collider2D>()!.Bounds.Center;

    /// <summary>Presses on the tool, drags it until its cutting edge lies on <paramref name="edgeAt"/> and lets go there.</summary>
    public static void DropTool(this PlayTest play, string tool, Vector2 edgeAt, float dt = PlayTest.DefaultFrame,
        int frames = PlayTest.DragFrames)
    {
        var t = play.CuttingTool(tool);
        var edge = t.Transform.GetChild(0).GameObject.GetComponent<Collider2D>()!.Bounds.Center;
        var at = new Vector2(t.Transform.Position.X, t.Transform.Position.Y);
        play.PressAt(at, dt);
        play.DragTo(at + edgeAt - edge, dt, frames);
        play.Release(dt);
    }

    /// <summary>Drops the tool on the part to cut and waits until the piece has landed.</summary>
    public static void CutCurrentPart(this PlayTest play, string tool)
    {
        var part = play.Cutting().parts[0];
        int stretches = part.GetComponent<CuttingPoints>()!.cuttingPoints.Count - 1;
        play.DropTool(tool, Middle(part));
        play.RunSeconds(CutSeconds(stretches));
    }

    /// <summary>Only the first <paramref name="count"/> parts stay to be cut.</summary>
    public static void KeepParts(this PlayTest play, int count)
    {
        var cutting = play.Cutting();
        cutting.parts.RemoveRange(count, cutting.parts.Count - count);
        cutting.slices.RemoveRange(count, cutting.slices.Count - count);
    }

    /// <summary>The switch as the last landing of the cutting panel makes it.</summary>
    public static Assembling SwitchToAssembling(this PlayTest play)
    {
        var cutting = play.Cutting();
        cutting.Enabled = false;
        cutting.bedCutting.SetActive(false);
        cutting.assembling.SetActive(true);
        play.RunFrames(2);
        return cutting.assembling.GetComponent<Assembling>()!;
    }

    /// <summary>
    /// Presses on the part and drags it onto its outline (or <paramref name="offBy"/> beside it), where it
    /// snaps during the drag; lets go.
    /// </summary>
    public static void DragOntoOutline(this PlayTest play, string part, int frames = PlayTest.DragFrames, Vector2 offBy = default)
    {
        var go = play.Find(part)!;
        var outline = play.Find(part + " Shadow")!.Transform.Position;
        play.PressAt(new Vector2(go.Transform.Position.X, go.Transform.Position.Y));
        play.DragTo(new Vector2(outline.X, outline.Y) + offBy, frames: frames);
        play.Release();
    }

    /// <summary>The world box a sprite covers, turned and scaled as its object is.</summary>
    public static Rect Box(SpriteRenderer r)
    {
        var size = r.DrawSize;
        var pivot = r.Sprite!.Pivot;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var (u, v) in new[] { (0f, 0f), (1f, 0f), (0f, 1f), (1f, 1f) })
        {
            var local = new Vector3((u - pivot.X) * size.X, (pivot.Y - v) * size.Y, 0f);
            var w = r.Transform.TransformPoint(local);
            min = Vector2.Min(min, new Vector2(w.X, w.Y));
            max = Vector2.Max(max, new Vector2(w.X, w.Y));
        }
        return Rect.FromMinMax(min, max);
    }

    public static bool InView(Rect r) => r.X >= -6.001f && r.XMax <= 6.001f && r.Y >= -4.001f && r.YMax <= 4.001f;

    public static float AngleZ(GameObject go) => go.Transform.EulerAngles.Z;

    public static void AssertNear(Vector3 expected, Vector3 actual, float within = 1e-3f, string? what = null) =>
        Assert.True(Vector3.Distance(expected, actual) < within, $"{what} expected {expected}, was {actual}");

    /// <summary>Equal angles in degrees, whichever turn they are written in.</summary>
    public static void AssertAngle(float expected, float actual, float within = 0.5f) =>
        Assert.True(MathF.Abs(Angles.DeltaAngle(expected, actual)) < within, $"expected {expected} degrees, was {actual}");
}
