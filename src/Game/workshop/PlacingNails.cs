/*
 * Works in two rounds driven by NailsCollision. In the first, afterColidingNail fills the lit
 * hole, queues its spot in placedNails and lights the next hole; when none is left, the tools
 * slide in. In the second, afterColidingTool takes the front spot off the queue and starts the
 * work of the tool that touched it, and each tool's way home ends in HandBack, which unlocks the
 * tools and lights the next spot or ends the panel. Only the front entry of each list is lit, and
 * the removals from index 0 rely on that.
 */
using System.Numerics;
using FurnitureFactory.Engine;
using FurnitureFactory.Game.Flow;
using FurnitureFactory.Game.Input;
using FurnitureFactory.Game.Woodyard;

namespace FurnitureFactory.Game.Workshop;

/// <summary>
/// The nails-and-screws panel: the holes light up one after another and take whichever fastener is
/// dropped in; then the tools come out and drive the fasteners in the order they were placed: the
/// hammer a nail, the hand screwdriver (turned by circling the finger) or the "Green Machine" a screw.
/// Tools: one collider each. While one works, every tool's collider is off, so none can be picked up
/// and none can touch a spot; the hand screwdriver alone has its collider back while it turns, for
/// the presses and drags of the turning (no other spot is lit then). Home again, all are on.
/// </summary>
public sealed class PlacingNails : Behaviour
{
    public const float CircleStartY = -2.42f;
    public const float CircleAwayY = -4.15f;
    public const float BarInX = 3.71f;
    public const float SlideSeconds = 1f;
    public const float SinkScale = 0.8f;
    public const float StrokeSeconds = 0.5f;
    public const int Strokes = 3;
    /// <summary>
    /// Equals the 4 turns of 1 second that the screw makes in GreenMachine, so turning and sinking
    /// end together; change both or neither.
    /// </summary>
    public const float MachineSeconds = 4f;
    public const float HomeSeconds = 1f;
    public const int WorkingOrder = 200;
    public const int RestingOrder = 3;
    /// <summary>
    /// The three homes are local positions, used with LocalMove, so they follow the tools' parent.
    /// </summary>
    public static readonly Vector3 HammerHome = new(0.1800001f, 1.27f, 0f);
    public static readonly Vector3 ScrewDriverHome = new(0.3300002f, 0.03f, 0f);
    public static readonly Vector3 MachineHome = new(-0.52f, -1.15f, 0f);

    public GameObject placingNails = null!;
    public GameObject coloring = null!;
    public Sprite? nailTopView;
    public Sprite? screwTopView;
    public Sprite? hammerOriginal;
    public Sprite? hammerTopView;
    public Sprite? screwDriverOriginal;
    public Sprite? screwDriverTopView;
    public Sprite? machineOriginal;
    public Sprite? machineTopView;
    public GameObject yellowCircle = null!;
    public GameObject yellowBar = null!;
    public List<GameObject> nailTools = new();
    public List<GameObject> nailIndicator = new();
    public List<GameObject> hittingTools = new();
    /// <summary>
    /// A queue of spots still to be driven, in the order the holes were filled. The spot being
    /// worked on has already left it.
    /// </summary>
    public List<GameObject> placedNails = new();

    protected override void Start()
    {
        SceneStart.SetAspect(World);
        sceneStart();
    }

    public void sceneStart()
    {
        yellowCircle.Transform.MoveY(CircleStartY, SlideSeconds).OnComplete(() =>
        {
            foreach (var nail in nailTools)
            {
                ObjectSwitches.SetCollider(nail, true);
                HintBlink.Start(nail.GetComponent<SpriteRenderer>());
            }
            // Needs at least one entry in nailIndicator, as LightHole reads index 0 without a
            // check.
            LightHole();
        });
    }

    public void afterColidingNail(GameObject myObject, GameObject temp)
    {
        temp.Transform.Position = myObject.Transform.Position;
        SetColor(myObject, new Color(1f, 1f, 1f, 0f));
        World.Destroy(temp);
        nailIndicator.RemoveAt(0);
        var spot = myObject.Transform.GetChild(0).GameObject;
        placedNails.Add(spot);
        Cheers.PlaySound(World, "Rightitem");
        HintBlink.Stop(temp.GetComponent<SpriteRenderer>());
        // The tag decides which tools NailsCollision will let work on this spot, so a spot filled
        // with a screw ignores a tool tagged for nails.
        if (temp.Name == "Nail") Mark(spot, nailTopView, "Nail");
        else if (temp.Name == "Screw") Mark(spot, screwTopView, "Screw");

        if (nailIndicator.Count > 0)
        {
            LightHole();
            return;
        }
        randomSound();
        yellowCircle.Transform.MoveY(CircleAwayY, SlideSeconds);
        // The tools and the first spot wait for the bar to arrive, so driving cannot start while
        // it still slides.
        yellowBar.Transform.MoveX(BarInX, SlideSeconds).OnComplete(() =>
        {
            foreach (var tool in hittingTools) ObjectSwitches.SetCollider(tool, true);
            LightSpot();
        });
    }

    public void afterColidingTool(GameObject myObject, GameObject temp)
    {
        // Must come before the switch: HandScrewDriver turns its own collider on again, and this
        // loop would undo that if it ran later.
        foreach (var tool in hittingTools)
        {
            ObjectSwitches.SetCollider(tool, false);
            ObjectSwitches.AnimationTurning(tool, 0);
        }
        placedNails.RemoveAt(0);
        temp.Transform.Position = myObject.Transform.Position;
        // The name must match one of these cases, because the work started here is what leads to
        // HandBack and the unlocking of the tools.
        switch (temp.Name)
        {
            case "Hammer": Hammer(myObject, temp); break;
            case "Screw Driver": HandScrewDriver(myObject, temp); break;
            case "Green Machine": GreenMachine(myObject, temp); break;
        }
    }

    private void Hammer(GameObject spot, GameObject hammer)
    {
        SetSprite(hammer, hammerTopView);
        spot.Transform.ScaleTo(SinkScale, StrokeSeconds);
        Cheers.PlaySound(World, "Hammer Sound");
        // Three strokes of 0.5 seconds take 1.5 seconds, while the nail has sunk to 0.8 of its
        // size after the first; with 1 second for the way home the hammer is back after 2.5.
        hammer.Transform.Rotate(new Vector3(-30f, 0f, 0f), StrokeSeconds).SetLoops(Strokes).OnComplete(() =>
        {
            hammer.Transform.Rotate(Vector3.Zero, 0f);
            SetSprite(hammer, hammerOriginal);
            Cheers.StopSound(World, "Hammer Sound");
            hammer.Transform.LocalMove(HammerHome, HomeSeconds).OnComplete(() => HandBack(hammer, cheer: true));
        });
    }

    private void HandScrewDriver(GameObject spot, GameObject screwDriver)
    {
        SetSprite(screwDriver, screwDriverTopView);
        var hint = spot.Transform.GetChild(0).GameObject;
        hint.SetActive(true);
        spot.Transform.ScaleTo(SinkScale, StrokeSeconds);
        // No tween ends this step, unlike those of the other two tools: it lasts as long as the
        // player needs, and the tool goes home only through afterScrewRotation. The component gets
        // the panel and the spot's child 0 as its indicator.
        var turning = screwDriver.AddComponent<handleRotation>();
        turning.placingNails = this;
        turning.indicator = hint;
        // The one tool that takes presses while it works: the turning needs them.
        ObjectSwitches.SetCollider(screwDriver, true);
    }

    public void afterScrewRotation(GameObject myObject)
    {
        World.Log.Info("Screw Placed");
        randomSound();
        SetSprite(myObject, screwDriverOriginal);
        // Home without presses: it is still working until it is back.
        ObjectSwitches.SetCollider(myObject, false);
        myObject.Transform.Rotate(Vector3.Zero, 0f);
        myObject.Transform.LocalMove(ScrewDriverHome, HomeSeconds).OnComplete(() => HandBack(myObject, cheer: false));
    }

    private void GreenMachine(GameObject spot, GameObject machine)
    {
        // The bit is drawn above the rest while it works and goes back to the default layer
        // afterwards; a machine whose child 0 has no renderer skips both steps.
        var bit = machine.Transform.GetChild(0).GameObject.GetComponent<SpriteRenderer>();
        if (bit is not null)
        {
            bit.SortingLayerName = SortingLayers.Canvas;
            bit.SortingOrder = WorkingOrder;
        }
        ObjectSwitches.AnimationTurning(machine, 1);
        World.Log.Info("Object:" + spot.Name);
        Cheers.PlaySound(World, "E screw driver");
        spot.Transform.Rotate(new Vector3(0f, 0f, 360f), 1f, RotateMode.LocalAxisAdd).SetEase(Ease.Linear).SetLoops(4);
        float x = machine.Transform.Position.X;
        // Shakes the machine between x and x + 0.05 with no end of its own, so no completion can
        // be hung on it; the screw's shrinking below times the work instead.
        machine.Transform.MoveX(x + 0.05f, 0.1f).SetLoops(-1, LoopType.Yoyo);
        spot.Transform.ScaleTo(SinkScale, MachineSeconds).OnComplete(() =>
        {
            Cheers.StopSound(World, "E screw driver");
            ObjectSwitches.AnimationTurning(machine, 0);
            if (bit is not null)
            {
                bit.Color = new Color(1f, 1f, 1f, 0f);
                bit.SortingLayerName = SortingLayers.Default;
                bit.SortingOrder = 4;
            }
            // The endless shake has to stop before the way home starts, as both set the machine's
            // position.
            World.Tweens.Pause(machine.Transform);
            machine.Transform.LocalMove(MachineHome, HomeSeconds).OnComplete(() => HandBack(machine, cheer: true));
        });
    }

    private void HandBack(GameObject tool, bool cheer)
    {
        // NailsCollision destroyed the drag handle when the tool touched the spot, so without a
        // new one the tool could not be picked up again.
        tool.AddComponent<NailsDrag>();
        var renderer = tool.GetComponent<SpriteRenderer>();
        if (renderer is not null)
        {
            renderer.SortingLayerName = SortingLayers.Default;
            renderer.SortingOrder = RestingOrder;
        }
        foreach (var t in hittingTools)
        {
            ObjectSwitches.SetCollider(t, true);
            ObjectSwitches.AnimationTurning(t, 1);
        }
        // The finished spot left the list in afterColidingTool, so the count is what remains: with
        // 3 placed, 2 are left after the first tool. The cheer flag matters only here, and the
        // hand screwdriver passes false because afterScrewRotation has already cheered; the last
        // fastener cheers in either case.
        if (placedNails.Count > 0)
        {
            if (cheer) randomSound();
            LightSpot();
            return;
        }
        World.Log.Info("All Nails Done");
        randomSound();
        sceneEnd();
    }

    public void sceneEnd()
    {
        // The darkening runs on its own while the panels swap at once.
        StartSequence(screenFading());
        placingNails.SetActive(false);
        coloring.SetActive(true);
    }

    public void randomSound() => Cheers.Common(World);

    public IEnumerator<Wait> screenFading() => SceneTransition.DarkenOnly();

    private void LightHole()
    {
        // The hole may still be hidden, so it is switched on before its collider and blinking.
        // Callers make sure the list is not empty.
        var hole = nailIndicator[0];
        hole.SetActive(true);
        ObjectSwitches.SetCollider(hole, true);
        HintBlink.Start(hole.GetComponent<SpriteRenderer>());
    }

    private void LightSpot()
    {
        // Lights the front spot alone, which makes the tools work in the order of placing and
        // keeps RemoveAt(0) in afterColidingTool on the spot that was touched.
        var spot = placedNails[0];
        ObjectSwitches.SetCollider(spot, true);
        HintBlink.Start(spot.GetComponent<SpriteRenderer>());
    }

    private static void Mark(GameObject spot, Sprite? look, string tag)
    {
        SetSprite(spot, look);
        spot.Tag = tag;
    }

    private static void SetSprite(GameObject go, Sprite? sprite)
    {
        var r = go.GetComponent<SpriteRenderer>();
        if (r is not null) r.Sprite = sprite;
    }

    private static void SetColor(GameObject go, Color color)
    {
        var r = go.GetComponent<SpriteRenderer>();
        if (r is not null) r.Color = color;
    }
}
