/*
 * Runs the tree-chopping round from one Update loop. Start shuts play while the popup shows, then
 * allCutsDone and the colliders open it. A tap on the tree leads through doCut to cuttingDone,
 * which raises the bar and drops the bottom piece; recycle puts that piece back on top when it
 * lands. branchColided runs as a sequence beside this and takes a step off the bar. Both paths
 * switch the tree's collider off and share two counters that decide who may switch it on again. A
 * full bar closes play and shows the next button.
 */
using System.Numerics;
using FurnitureFactory.Engine;
using FurnitureFactory.Game.Flow;

namespace FurnitureFactory.Game.Woodyard;

/// <summary>
/// Tree cutting: tap the tree to chop its bottom piece (three axe taps or one machine tap), dodge the
/// branches by hopping to the other side, and fill the bar. Sits on the main camera's object, where the
/// head's branch contact finds it. Every object field is scene data the scene provides.
/// </summary>
public sealed class CuttingOfTrees : Behaviour
{
    public const float FullBar = 3.45f;
    /// <summary>
    /// Ten fellings fill an empty bar: 9 x 0.346 = 3.114 is still short of FullBar, 10 x 0.346 =
    /// 3.46 passes it and Update trims the bar to 3.45.
    /// </summary>
    public const float BarStep = 0.346f;
    public const float PieceHeight = 1.47f;
    public const float DazedSeconds = 2f;
    public static readonly Vector3 LeftSide = new(-1.36f, 0.54f, 0f);
    public static readonly Vector3 RightSide = new(1.49f, 0.54f, 0f);

    /// <summary>
    /// Taps on the current piece. The axe counts 1, 2, 3; the machine sets 3 and the shared
    /// increment makes it 4, so tests must ask for 3 or more, not exactly 3.
    /// </summary>
    public int cuts;
    public SpriteMesh? normalFace;
    public SpriteMesh? happyFace;
    public SpriteMesh? sadFace;
    public Sprite? normalEyeBrows;
    /// <summary>
    /// True while play is open, despite the name: false until the popup has left and again once the
    /// bar is full. Tree taps and the full-bar test both need it.
    /// </summary>
    public bool allCutsDone = true;
    public GameObject stars = null!;
    public GameObject nextButton = null!;
    public GameObject normalEyes = null!;
    public GameObject rotatingEyes = null!;
    public Sprite? sadEyeBrows;
    public GameObject eyeBrows = null!;
    public GameObject branch1 = null!;
    public GameObject branch2 = null!;
    public GameObject fillingBar = null!;
    public GameObject characterTool = null!;
    public GameObject characterFace = null!;
    public GameObject character = null!;
    public GameObject characterHead = null!;
    public GameObject characterHipBone = null!;
    public GameObject cutOnTree = null!;
    public GameObject leftArea = null!;
    public GameObject rightArea = null!;
    public GameObject tree = null!;
    public GameObject popup = null!;
    /// <summary>
    /// Indexed by cuts, so the axe needs at least two entries: 0 for the first tap, 1 for the
    /// second.
    /// </summary>
    public List<Sprite> cutOnTreeSprites = new();
    /// <summary>
    /// Bottom piece first: entry 0 is the next to fall, the last entry is the top. The order must
    /// match the pieces' heights, and the list must not be empty when a piece is felled.
    /// </summary>
    public List<GameObject> treePieces = new();

    // A landing and the end of a daze each give the tree its taps back; neither may while the other
    // still holds, or a dazed character chops and a piece in flight is felled a second time.
    private int _piecesInFlight;
    private int _dazes;

    protected override void Start()
    {
        SceneStart.Apply(World, hideBanner: true);
        PlayState("Idle");
        allCutsDone = false;
        SetColliders(false);
        sceneStart();
    }

    /// <summary>The instruction popup slides in, stays a moment and slides out; then play begins.</summary>
    public void sceneStart()
    {
        popup.Transform.MoveY(0f, 1.5f).OnComplete(() =>
            popup.Transform.MoveY(5.5f, 1.5f).SetDelay(3f).OnComplete(() =>
            {
                allCutsDone = true;
                SetColliders(true);
            }));
    }

    protected override void Update()
    {
        var bar = fillingBar.GetComponent<SpriteRenderer>()!;
        if (allCutsDone && bar.Size.Y >= FullBar)
        {
            randomSound();
            Cheers.PlaySound(World, "task");
            Cheers.PlayParticles(World, "hit" + World.Random.Range(1, 5).ToString(System.Globalization.CultureInfo.InvariantCulture));
            bar.Size = new Vector2(bar.Size.X, FullBar);
            // Makes this block run once. It also keeps the tree from being chopped when the last
            // felled piece lands later and recycle switches the tree's collider back on.
            allCutsDone = false;
            // A branch hit now would take a step off the finished bar.
            ObjectSwitches.SetCollider(characterHead, false);
            ObjectSwitches.SetCollider(tree, false);
            World.Log.Info("Next Button");
            nextButton.SetActive(true);
        }

        if (!World.Input.PointerWentDown) return;
        var camera = World.MainCamera;
        if (camera is null) return;
        var w = camera.ScreenToWorldPoint(new Vector3(World.Input.PointerPosition, 0f));
        var point = new Vector2(w.X, w.Y);

        if (allCutsDone && Inside(tree, point))
        {
            ObjectSwitches.SetCollider(tree, false);
            if (cuts >= 3)
            {
                cuts = 0;
                cutOnTree.SetActive(false);
            }
            doCut();
        }
        if (Inside(leftArea, point))
        {
            character.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
            character.Transform.Position = LeftSide;
        }
        if (Inside(rightArea, point))
        {
            character.Transform.LocalScale = Vector3.One;
            character.Transform.Position = RightSide;
        }
    }

    /// <summary>
    /// Tests the collider's bounds, not its exact outline. A missing or disabled collider counts as
    /// not hit, which is why switching a collider off is enough to block taps there.
    /// </summary>
    private static bool Inside(GameObject go, Vector2 point)
    {
        var c = go.GetComponent<Collider2D>();
        return c is not null && c.IsActiveAndEnabled && c.Bounds.Contains(point);
    }

    public void doCut()
    {
        var tool = characterTool.GetComponent<SpriteMeshInstance>()?.SpriteMesh?.Name;
        if (tool == "Axe")
        {
            PlayState("Character Cutting Animation");
            characterTool.GetComponent<AudioSource>()?.Play();
        }
        else if (tool == "Machine")
        {
            PlayState("MachineCut");
            cuts = 3;
        }
        Cheers.PlayParticles(World, "Wood Particles");
        ObjectSwitches.SetCollider(tree, true);
        cutOnTree.SetActive(true);
        // Traced for the axe: cuts 0 shows sprite 0, cuts 1 shows sprite 1, cuts 2 hides the mark
        // and the increment to 3 fells the piece. The machine arrives here with 3, so it goes
        // straight to hiding.
        if (cuts > 1) cutOnTree.SetActive(false);
        else cutOnTree.GetComponent<SpriteRenderer>()!.Sprite = cutOnTreeSprites[cuts];
        cuts++;
        if (cuts >= 3)
        {
            ObjectSwitches.SetCollider(tree, false);
            cuttingDone();
        }
    }

    public void cuttingDone()
    {
        World.Log.Info("Cut");
        randomSound();
        ShowFace(happyFace);
        var bar = fillingBar.GetComponent<SpriteRenderer>()!;
        bar.Size = new Vector2(bar.Size.X, bar.Size.Y + BarStep);

        var felled = treePieces[0];
        _piecesInFlight++;
        felled.Transform.Rotate(new Vector3(0, 0, 150), 1.5f);
        felled.Transform.Move(new Vector3(-3.38f, -6.38f, 0f), 2f).OnComplete(() => recycle(felled));
        for (int i = 1; i < treePieces.Count; i++)
        {
            var t = treePieces[i].Transform;
            // Finished after 0.5 seconds, well before the felled piece lands at 2, so recycle
            // reads the top piece at rest.
            t.MoveY(t.Position.Y - PieceHeight, 0.3f).SetDelay(0.2f);
        }
    }

    // The felled piece goes back on top, so the tree never runs out.
    private void recycle(GameObject felled)
    {
        // Out of the list first, so that the last entry is the top of the remaining pieces: with
        // that one at y 4, the felled piece goes to 5.47.
        treePieces.Remove(felled);
        var top = treePieces.Count > 0 ? treePieces[^1] : felled;
        World.Log.Info(top.Name);
        var p = top.Transform.Position;
        felled.Transform.Position = new Vector3(p.X, p.Y + PieceHeight, 0f);
        treePieces.Add(felled);
        felled.Transform.Rotation = Quaternion.Identity;
        _piecesInFlight--;
        // Felled at 0 seconds and hit at 1, the landing at 2 finds a daze and leaves the tree off;
        // the daze ends at 3 with nothing in flight and switches it on.
        if (_dazes == 0) ObjectSwitches.SetCollider(tree, true);
        ShowFace(normalFace);
        ObjectSwitches.SetCollider(branch1, true);
        ObjectSwitches.SetCollider(branch2, true);
    }

    /// <summary>
    /// An iterator, so nothing below happens until it is started as a sequence. The lines before
    /// the wait begin the daze, those after it end it.
    /// </summary>
    public IEnumerator<Wait> branchColided()
    {
        World.Log.Info("Branch Colided");
        var bar = fillingBar.GetComponent<SpriteRenderer>()!;
        float h = bar.Size.Y - BarStep;
        bar.Size = new Vector2(bar.Size.X, h <= 0f ? 0f : h);
        ShowFace(sadFace);
        SetEyeBrows(sadEyeBrows);
        Cheers.PlaySound(World, "Ouch");
        normalEyes.SetActive(false);
        rotatingEyes.SetActive(true);
        stars.SetActive(true);
        ObjectSwitches.SetCollider(tree, false);
        _dazes++;

        yield return Wait.For(DazedSeconds);

        _dazes--;
        if (_dazes == 0 && _piecesInFlight == 0) ObjectSwitches.SetCollider(tree, true);
        stars.SetActive(false);
        SetEyeBrows(normalEyeBrows);
        ShowFace(normalFace);
        normalEyes.SetActive(true);
        rotatingEyes.SetActive(false);
    }

    public void toolChangeAxe(SpriteMesh sp) => ChangeTool(sp, "Idle");

    public void toolChangeMachine(SpriteMesh sp) => ChangeTool(sp, "CuttingWithMachine");

    /// <summary>
    /// The cuts count is kept, so a piece begun with the axe falls at the machine's first tap.
    /// </summary>
    private void ChangeTool(SpriteMesh sp, string state)
    {
        World.CurrentSelectedObject?.GetComponent<AudioSource>()?.Play();
        var shown = characterTool.GetComponent<SpriteMeshInstance>();
        if (shown is not null) shown.SpriteMesh = sp;
        PlayState(state);
    }

    public void nextButtonClickEvent(string scene)
    {
        World.CurrentSelectedObject?.GetComponent<AudioSource>()?.Play();
        StartSequence(NextScene(scene));
    }

    /// <summary>Tree cutting always leads to the truck, whatever the button names.</summary>
    public IEnumerator<Wait> NextScene(string scene) => SceneTransition.FadeThenLoad("Truck Loading");

    public void randomSound() => Cheers.Voice(World);

    private void PlayState(string state) => characterHipBone.GetComponent<Animator>()?.Play(state);

    private void ShowFace(SpriteMesh? face)
    {
        var mesh = characterFace.GetComponent<SpriteMeshInstance>();
        if (mesh is not null) mesh.SpriteMesh = face;
    }

    private void SetEyeBrows(Sprite? sprite)
    {
        var r = eyeBrows.GetComponent<SpriteRenderer>();
        if (r is not null) r.Sprite = sprite;
    }

    private void SetColliders(bool enabled)
    {
        ObjectSwitches.SetCollider(tree, enabled);
        ObjectSwitches.SetCollider(leftArea, enabled);
        ObjectSwitches.SetCollider(rightArea, enabled);
    }
}
