using System.Numerics;
using FurnitureFactory.Engine;
using FurnitureFactory.Engine.Testing;
using FurnitureFactory.Game.Woodyard;

namespace FurnitureFactory.Game.Tests.Woodyard;

/// <summary>The wood-yard scenes at the moments the tests start from, played through the pointer.</summary>
internal static class WoodyardPlay
{
    /// <summary>The popup slides in (1.5 s), stays (3 s) and slides out (1.5 s); then the tree takes taps.</summary>
    public const float PopupSeconds = 6f;

    public static PlayTest TreeCuttingReady()
    {
        var play = PlayTest.Load("Tree Cutting");
        play.RunSeconds(PopupSeconds + 0.1f);
        return play;
    }

    public static CuttingOfTrees Trees(this PlayTest play) => play.World.MainCamera!.GameObject.GetComponent<CuttingOfTrees>()!;

    public static float BarHeight(this PlayTest play) => play.Trees().fillingBar.GetComponent<SpriteRenderer>()!.Size.Y;

    public static void SetBar(this PlayTest play, float height)
    {
        var bar = play.Trees().fillingBar.GetComponent<SpriteRenderer>()!;
        bar.Size = new Vector2(bar.Size.X, height);
    }

    /// <summary>A finger tap on the middle of the tree.</summary>
    public static void TapTree(this PlayTest play)
    {
        var c = play.Trees().tree.GetComponent<Collider2D>()!.Bounds.Center;
        play.PressAt(c);
        play.Release();
    }

    /// <summary>Drops the right-hand branch onto the head, as the tree would bring it down.</summary>
    public static void BranchOntoHead(this PlayTest play)
    {
        var game = play.Trees();
        var head = game.characterHead.Transform.Position;
        var branch = game.branch1;
        var leaves = branch.GetComponent<BoxCollider2D>()!.Bounds.Center;
        var p = branch.Transform.Position;
        branch.Transform.Position = new Vector3(p.X + head.X - leaves.X, p.Y + head.Y - leaves.Y, p.Z);
        play.RunFrames(3);
    }

    public static int Count(this PlayTest play, string line) => play.Log.Count(line);

    public static int Plays(this PlayTest play, string soundObject) =>
        play.World.FindByPath("/Sounds/" + soundObject)?.GetComponent<AudioSource>()?.PlayCount ?? -1;

    // ---- Truck Loading -------------------------------------------------------------------------------

    public static PlayTest TruckLoading()
    {
        var play = PlayTest.Load("Truck Loading");
        play.RunFrames(2);
        // Offline, the rate-us popup closes itself at once and says so; the crane's lines come after.
        Assert.Equal(["check 2"], play.LogLines);
        play.Log.Clear();
        return play;
    }

    public static TruckLoading Loading(this PlayTest play) => play.World.MainCamera!.GameObject.GetComponent<TruckLoading>()!;

    public static PlanksCutting Planks(this PlayTest play) =>
        play.World.FindByPath("/CuttingPlanksPopup")!.GetComponent<PlanksCutting>()!;

    /// <summary>Only the first <paramref name="logs"/> logs stay to be loaded (the rest leave the scene).</summary>
    public static void KeepLogs(this PlayTest play, int logs)
    {
        var game = play.Loading();
        for (int i = game.woodsToPick.Count - 1; i >= logs; i--)
        {
            game.woodsToPick[i].SetActive(false);
            game.woodsToPick.RemoveAt(i);
            game.woodsAlreadyPlaced.RemoveAt(i);
        }
    }

    public static bool Interactable(this PlayTest play, string button) =>
        play.Find(button)?.GetComponent<UIButton>() is { Interactable: true };

    /// <summary>Presses a crane button and waits for the crane to finish what the press started.</summary>
    public static void Press(this PlayTest play, string button, float thenSeconds = 1.6f)
    {
        play.ClickButton(button);
        play.RunSeconds(thenSeconds);
    }

    /// <summary>Picks the next log at the log stop and carries it to the truck stop.</summary>
    public static void CarryLogToTruck(this PlayTest play)
    {
        play.Press("PickDropButton", 3.2f);
        play.Press("LeftButton");
    }

    /// <summary>The panel swap as the leaving truck does it; then the truck drives in (4 s) and the crane comes down (2 s).</summary>
    public static void SwapToPlanks(this PlayTest play, int logs = 3, float thenSeconds = 6.2f)
    {
        var loading = play.Loading();
        loading.truckLoadingPopup.SetActive(false);
        loading.cuttingPlanksPopup.SetActive(true);
        loading.Enabled = false;
        var planks = play.Planks();
        for (int i = planks.woodsAlreadyPlaced.Count - 1; i >= logs; i--)
        {
            planks.woodsAlreadyPlaced[i].SetActive(false);
            planks.woodsAlreadyPlaced.RemoveAt(i);
        }
        play.RunSeconds(thenSeconds);
    }

    /// <summary>Where an unrotated sprite is drawn, in world units.</summary>
    public static Rect Rect(SpriteRenderer r)
    {
        var size = r.DrawSize * new Vector2(r.Transform.LossyScale.X, r.Transform.LossyScale.Y);
        var pivot = r.Sprite!.Pivot;
        var p = r.Transform.Position;
        return new Rect(p.X - pivot.X * size.X, p.Y - (1f - pivot.Y) * size.Y, size.X, size.Y);
    }

    /// <summary>The part of a world rectangle inside the 12 x 8 view (empty when none).</summary>
    public static Rect InView(Rect r)
    {
        float x0 = MathF.Max(r.X, -6f), x1 = MathF.Min(r.X + r.Width, 6f);
        float y0 = MathF.Max(r.Y, -4f), y1 = MathF.Min(r.Y + r.Height, 4f);
        return new Rect(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
    }

    public static bool Covers(Rect over, Rect r) =>
        over.X <= r.X && over.Y <= r.Y && over.X + over.Width >= r.X + r.Width && over.Y + over.Height >= r.Y + r.Height;

    public static float CraneX(this PlayTest play, GameObject crane) => crane.Transform.Position.X;
}
