/*
 * Cuts the parts one at a time through a chain of tween callbacks. CuttingCollision calls
 * afterCollision when a tool is dropped; that sets the tool on the part's path and enters cutting,
 * which runs again after every stretch until the points are used up. finishPart then starts two
 * moves side by side: sendHome returns the tool and unlocks the others, while landing brings the
 * piece down and lights the next part. The steps share parts, slices and the lists in
 * CuttingPoints, which are consumed from the front.
 */
using System.Numerics;
using FurnitureFactory.Engine;
using FurnitureFactory.Game.Flow;
using FurnitureFactory.Game.Input;
using FurnitureFactory.Game.Woodyard;

namespace FurnitureFactory.Game.Workshop;

/// <summary>
/// The cutting panel of every workshop scene (the name is the game's own; all five items use it): the
/// part to cut blinks, a tool dropped on it runs along the part's cutting points by itself, and the cut
/// piece jumps to its landing spot while the tool goes home. After the last part the assembling panel
/// takes over. Sits on the main camera, where each part's <see cref="CuttingCollision"/> finds it.
/// </summary>
public sealed class BedCutting : Behaviour
{
    /// <summary>
    /// Holds for each stretch whatever its length, so a longer stretch is cut faster; a path of 3
    /// points has 2 stretches and takes 4 seconds.
    /// </summary>
    public const float StretchSeconds = 2f;
    public const float TurnSeconds = 0.3f;
    public const float HomeSeconds = 1f;
    public const float JumpSeconds = 1.5f;
    public const float JumpHeight = 1f;
    public const float PieceTurnSeconds = 1f;
    public const float ShrinkSeconds = 0.5f;
    public const float FlyingScale = 0.8f;
    public const int FlyingOrder = 40;
    public const int LandedOrder = 10;

    public GameObject bedCutting = null!;
    public GameObject assembling = null!;
    public Vector3 ariPosition;
    public Vector3 cutterPosition;
    public Vector3 greenCutterPosition;
    public Sprite? ariTopView;
    public Sprite? cutterTopView;
    public Sprite? greenCutterTopView;
    public Sprite? originalAri;
    public Sprite? originalCutter;
    public Sprite? originalGreenCutter;
    /// <summary>
    /// Index 0 is the part being cut and slices[0] is its landing spot. landing removes both
    /// together, so slices needs an entry for each part, in the same order.
    /// </summary>
    public List<GameObject> parts = new();
    public List<GameObject> slices = new();
    public List<GameObject> tools = new();

    protected override void Start()
    {
        SceneStart.Apply(World, hideBanner: true, interstitial: true);
        if (parts.Count > 0) HintBlink.Start(parts[0].GetComponent<SpriteRenderer>());
    }

    public void afterCollision(GameObject myObject, GameObject tool)
    {
        foreach (var t in tools)
        {
            ObjectSwitches.SetCollider(t, false);
            ObjectSwitches.AnimationTurning(t, 0);
        }
        tool.GetComponent<AudioSource>()?.Play();
        var topView = tool.Name switch
        {
            "ari" => ariTopView,
            "cutter" => cutterTopView,
            "Green Machine" => greenCutterTopView,
            _ => null,
        };
        var renderer = tool.GetComponent<SpriteRenderer>();
        if (topView is not null && renderer is not null) renderer.Sprite = topView;
        var path = myObject.GetComponent<CuttingPoints>()!;
        // The first point is only a starting place: the tool is put there without a tween and the
        // point is dropped, which leaves one rotation code per remaining point. With points A, B,
        // C and codes 1, 0 the tool starts at A, faces -90 degrees on the way to B, then 0 degrees
        // on the way to C.
        tool.Transform.Position = path.cuttingPoints[0].Transform.LocalPosition;
        path.cuttingPoints.RemoveAt(0);
        rotateTool(myObject, tool);
        cutting(myObject, tool);
    }

    public void rotateTool(GameObject myObject, GameObject tool)
    {
        // Reads the code and leaves it in the list; cutting removes it when the stretch ends. A
        // code outside 0 to 3 gives null, and the tool keeps its heading.
        float? z = myObject.GetComponent<CuttingPoints>()!.rotationPoints[0] switch
        {
            0 => 0f,
            1 => -90f,
            2 => 180f,
            3 => 90f,
            _ => null,
        };
        if (z is not null) tool.Transform.Rotate(new Vector3(0f, 0f, z.Value), TurnSeconds);
    }

    public void cutting(GameObject myObject, GameObject tool)
    {
        Sawdust(tool)?.Play();
        var path = myObject.GetComponent<CuttingPoints>()!;
        if (path.cuttingPoints.Count == 0)
        {
            finishPart(myObject, tool);
            return;
        }
        if (tool.Name == "ari") ObjectSwitches.AnimationTurning(tool, 1);
        // Point and code go together so the lists stay in step, and only then is the next heading
        // read. After the last stretch no code is left, the turn is skipped and cutting ends in
        // finishPart.
        tool.Transform.Move(path.cuttingPoints[0].Transform.LocalPosition, StretchSeconds).SetEase(Ease.Linear).OnComplete(() =>
        {
            path.cuttingPoints.RemoveAt(0);
            path.rotationPoints.RemoveAt(0);
            if (path.rotationPoints.Count > 0) rotateTool(myObject, tool);
            cutting(myObject, tool);
        });
    }

    public void randomSound() => Cheers.Common(World);

    public IEnumerator<Wait> screenFading() => SceneTransition.DarkenOnly();

    private void finishPart(GameObject myObject, GameObject tool)
    {
        World.Log.Info("Tool Name:" + tool.Name);
        tool.GetComponent<AudioSource>()?.Stop();
        randomSound();
        Sawdust(tool)?.Stop();
        tool.Transform.Rotate(Vector3.Zero, 0f);
        var outline = myObject.GetComponent<SpriteRenderer>();
        if (outline is not null) outline.Color = new Color(1f, 1f, 1f, 0f);
        var piece = myObject.Transform.GetChild(0);
        ObjectSwitches.SetSortingOrder(piece.GameObject, FlyingOrder);
        myObject.Transform.ScaleTo(FlyingScale, ShrinkSeconds);
        // Through the plain difference of the angles: a piece drawn at 270 degrees turns back through 180 and 90.
        piece.Rotate(Vector3.Zero, PieceTurnSeconds, RotateMode.FastBeyond360);
        // The part carries its child piece along. The jump takes 1.5 seconds and the tool's way
        // home 1, so the tools are unlocked before landing lights the next part.
        myObject.Transform.Jump(slices[0].Transform.Position, JumpHeight, 1, JumpSeconds).OnComplete(() => landing(myObject));
        sendHome(tool);
    }

    private void sendHome(GameObject tool)
    {
        (Sprite? sprite, Vector3 home)? way = tool.Name switch
        {
            "ari" => (originalAri, ariPosition),
            "cutter" => (originalCutter, cutterPosition),
            "Green Machine" => (originalGreenCutter, greenCutterPosition),
            _ => null,
        };
        if (way is null) return;
        if (tool.Name == "ari") ObjectSwitches.AnimationTurning(tool, 0);
        var renderer = tool.GetComponent<SpriteRenderer>();
        if (renderer is not null) renderer.Sprite = way.Value.sprite;
        tool.Transform.Rotate(Vector3.Zero, HomeSeconds);
        tool.Transform.LocalMove(way.Value.home, HomeSeconds).OnComplete(() =>
        {
            // The drop destroyed this handle and turned off the tool's child 0, the cutting area,
            // so both must come back before the tool can cut again.
            tool.AddComponent<CuttingItemDrag>();
            foreach (var t in tools)
            {
                ObjectSwitches.SetCollider(t, true);
                if (t.Transform.ChildCount > 0) ObjectSwitches.SetCollider(t.Transform.GetChild(0).GameObject, true);
                ObjectSwitches.AnimationTurning(t, 1);
            }
        });
    }

    private void landing(GameObject myObject)
    {
        ObjectSwitches.SetSortingOrder(myObject.Transform.GetChild(0).GameObject, LandedOrder);
        myObject.Transform.ScaleTo(1f, ShrinkSeconds);
        slices.RemoveAt(0);
        parts.RemoveAt(0);
        if (parts.Count > 0)
        {
            ObjectSwitches.SetCollider(parts[0], true);
            HintBlink.Start(parts[0].GetComponent<SpriteRenderer>());
            return;
        }
        World.Log.Info("All Parts Done");
        Enabled = false;
        // The fade is started but not waited for; the two panels swap within this same call.
        StartSequence(screenFading());
        bedCutting.SetActive(false);
        assembling.SetActive(true);
    }

    /// <summary>
    /// The dust is child 1, behind the cutting area at child 0; with fewer than two children the
    /// result is null and callers skip it.
    /// </summary>
    private static ParticleSystem? Sawdust(GameObject tool) =>
        tool.Transform.ChildCount > 1 ? tool.Transform.GetChild(1).GameObject.GetComponent<ParticleSystem>() : null;
}
