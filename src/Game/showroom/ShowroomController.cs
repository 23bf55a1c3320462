using System.Numerics;
using FurnitureFactory.Engine;
using FurnitureFactory.Game.Flow;

namespace FurnitureFactory.Game.Showroom;

/// <summary>
/// The showroom: a long room of bays, each with a shelf and a piece of floor, where every piece the
/// child has packed stands in its own colours, the newest first (on the floor of the first bay, then
/// on its shelf, then the next bay). Dragging sideways scrolls the room; a tap on a piece makes it hop
/// with a cheer and its own sound. Home (the button or the back key) goes back to the menu. An empty
/// room shows a hand pointing home. Behind the grown-ups' gate, the camera button keeps a picture of
/// the room in the user's pictures folder.
/// </summary>
public sealed class ShowroomController : Behaviour
{
    /// <summary>Pointer travel (view pixels) past which a press is a drag of the room, not a tap.</summary>
    public const float DragSlop = 14f;
    public const float HopHeight = 0.7f;
    public const float HopSeconds = 0.45f;
    /// <summary>How long the fling after a drag takes to die down, as a share lost per second.</summary>
    public const float FlingDamping = 6f;
    public const float NoteSeconds = 6f;

    public List<ShowroomPiece> pieces = new();
    /// <summary>Bay templates, used in turn from the left.</summary>
    public List<GameObject> bays = new();
    /// <summary>What scrolls: the bays and the pieces are made under it.</summary>
    public GameObject gallery = null!;
    public float bayWidth = 3f;
    public float firstBayX = -4.5f;
    public float floorY = -2.7f;
    public float shelfY = 0.68f;
    /// <summary>Bays even an empty room has: one view's worth.</summary>
    public int leastBays = 4;
    public string homeScene = "Main Menu";
    /// <summary>Shown over the home button while there is nothing to see.</summary>
    public GameObject? homeHand;
    /// <summary>Shows a finger dragging the room, while more of it lies to the right than the child has seen.</summary>
    public GameObject? scrollHand;
    /// <summary>Seconds without a drag before the scroll hand shows.</summary>
    public float scrollHintDelay = 4f;
    /// <summary>What the canvas hides while a picture is taken (the buttons).</summary>
    public List<GameObject> hideForPicture = new();
    public GameObject? note;
    public UIText? noteText;

    private readonly List<GameObject> _shown = new();
    private readonly List<MadePiece> _records = new();
    private readonly List<Tween?> _hops = new();
    private float _scroll;
    private float _scrollMost;
    private bool _pressing, _dragging, _leaving;
    private Vector2 _pressAt;
    private float _pressScroll, _lastX, _velocity;
    private double _noteUntil = -1;
    private float _idle;
    private bool _dragged;

    /// <summary>The pieces on show, newest first, with the records they were made from.</summary>
    public IReadOnlyList<GameObject> Shown => _shown;
    public IReadOnlyList<MadePiece> ShownRecords => _records;

    /// <summary>How far the room is scrolled to the right (world units, 0 at the first bay).</summary>
    public float Scroll => _scroll;
    public float MostScroll => _scrollMost;

    protected override void Start()
    {
        SceneStart.Apply(World);
        Fill(ShowroomRecords.Ensure(World).Pieces);
        homeHand?.SetActive(_shown.Count == 0);
        scrollHand?.SetActive(false);
        note?.SetActive(false);
    }

    /// <summary>Where the piece of that slot stands in the room (0: the newest, on the first bay's floor).</summary>
    public Vector3 SlotPosition(int slot) =>
        new(firstBayX + slot / 2 * bayWidth, slot % 2 == 0 ? floorY : shelfY, 0f);

    private void Fill(IReadOnlyList<MadePiece> records)
    {
        int dropped = 0;
        for (int i = records.Count - 1; i >= 0; i--)
        {
            var record = records[i];
            var kind = KindOf(record.Item);
            if (kind?.template is null || !kind.Fits(record, BareSprite(kind)))
            {
                dropped++;
                continue;
            }
            int slot = _shown.Count;
            var piece = World.Instantiate(kind.template, Vector3.Zero, Quaternion.Identity, gallery.Transform);
            piece.Name = record.Item;
            piece.Transform.LocalPosition = SlotPosition(slot);
            if (slot % 2 == 1) piece.Transform.LocalScale = new Vector3(kind.shelfScale, kind.shelfScale, 1f);
            Dress(piece, record);
            _shown.Add(piece);
            _records.Add(record);
            _hops.Add(null);
        }
        if (dropped > 0) World.Log.Error($"Showroom: {dropped} piece(s) not shown: dressed in pictures their item does not have");
        int columns = (_shown.Count + 1) / 2;
        int bayCount = Math.Max(leastBays, columns);
        for (int b = 0; b < bayCount && bays.Count > 0; b++)
        {
            var bay = World.Instantiate(bays[b % bays.Count], Vector3.Zero, Quaternion.Identity, gallery.Transform);
            bay.Transform.LocalPosition = new Vector3(firstBayX + b * bayWidth, 0f, 0f);
        }
        float view = World.MainCamera?.ViewWidth ?? 12f;
        _scrollMost = Math.Max(0f, bayCount * bayWidth - view);
        SetScroll(0f);
    }

    private ShowroomPiece? KindOf(string item)
    {
        foreach (var p in pieces) if (p.item == item) return p;
        return null;
    }

    private static Sprite? BareSprite(ShowroomPiece kind) =>
        kind.template?.Transform.Find("Body/Item")?.GameObject.GetComponent<SpriteRenderer>()?.Sprite;

    private void Dress(GameObject piece, MadePiece record)
    {
        var item = piece.Transform.Find("Body/Item");
        if (item is null) return;
        SetSprite(item.GameObject, record.Color);
        var cover = item.Find("Cover")?.GameObject;
        if (cover is not null)
        {
            cover.SetActive(record.Cover is not null);
            SetSprite(cover, record.Cover);
        }
        for (int k = 1; item.Find("Pillow " + k) is { } pillow; k++)
        {
            pillow.GameObject.SetActive(record.Pillows is not null);
            SetSprite(pillow.GameObject, record.Pillows);
        }
    }

    private void SetSprite(GameObject go, string? name)
    {
        var r = go.GetComponent<SpriteRenderer>();
        if (r is not null && name is not null && World.Assets?.Sprite(name) is { } sprite) r.Sprite = sprite;
    }

    protected override void Update()
    {
        if (_leaving) return;
        if (World.Input.BackKeyDown)
        {
            homeButtonClickEvent(homeScene);
            return;
        }
        if (_noteUntil >= 0 && World.Time.RealTime >= _noteUntil)
        {
            _noteUntil = -1;
            note?.SetActive(false);
        }
        Drag();
        ScrollHint();
    }

    private void ScrollHint()
    {
        if (scrollHand is null || _dragged || _scrollMost <= 0f) return;
        _idle += World.Time.DeltaTime;
        if (_idle >= scrollHintDelay && !scrollHand.ActiveSelf && !World.Input.Held) scrollHand.SetActive(true);
    }

    private void Drag()
    {
        var input = World.Input;
        float unitsPerPixel = (World.MainCamera?.ViewWidth ?? 12f) / World.ScreenWidth;
        if (input.PointerWentDown && World.Pointer.PressedButton is null)
        {
            _pressing = true;
            _dragging = false;
            _pressAt = input.PointerPosition;
            _pressScroll = _scroll;
            _lastX = _pressAt.X;
            _velocity = 0f;
        }
        float dt = Math.Max(World.Time.DeltaTime, 1e-4f);
        if (_pressing && input.PointerHeld)
        {
            var p = input.PointerPosition;
            if (!_dragging && MathF.Abs(p.X - _pressAt.X) > DragSlop)
            {
                _dragging = _dragged = true;
                scrollHand?.SetActive(false);
            }
            if (_dragging)
            {
                SetScroll(_pressScroll - (p.X - _pressAt.X) * unitsPerPixel);
                _velocity = -(p.X - _lastX) * unitsPerPixel / dt;
            }
            _lastX = p.X;
            return;
        }
        if (_pressing)
        {
            _pressing = false;
            if (!_dragging) Tap(input.PointerPosition);
            return;
        }
        if (_velocity != 0f)
        {
            SetScroll(_scroll + _velocity * dt);
            _velocity *= MathF.Max(0f, 1f - FlingDamping * dt);
            if (MathF.Abs(_velocity) < 0.05f) _velocity = 0f;
        }
    }

    private void SetScroll(float x)
    {
        _scroll = Math.Clamp(x, 0f, _scrollMost);
        if (_scroll is 0f || _scroll == _scrollMost) _velocity = 0f;
        var t = gallery.Transform;
        t.LocalPosition = new Vector3(-_scroll, t.LocalPosition.Y, t.LocalPosition.Z);
    }

    /// <summary>The piece under a view pixel, or -1.</summary>
    public int PieceAt(Vector2 screen)
    {
        var camera = World.MainCamera;
        if (camera is null) return -1;
        var at = camera.ScreenToWorldPoint(new Vector3(screen, 0f));
        for (int i = 0; i < _shown.Count; i++)
        {
            var kind = KindOf(_records[i].Item)!;
            var foot = _shown[i].Transform.Position;
            float k = _shown[i].Transform.LocalScale.X;
            if (MathF.Abs(at.X - foot.X) <= kind.size.X * k / 2 && at.Y >= foot.Y && at.Y <= foot.Y + kind.size.Y * k)
                return i;
        }
        return -1;
    }

    private void Tap(Vector2 screen)
    {
        int i = PieceAt(screen);
        if (i >= 0) Hop(i);
    }

    /// <summary>The piece jumps up and lands again in a burst of stars, with a cheering voice and its own sound.</summary>
    public void Hop(int index)
    {
        var body = _shown[index].Transform.Find("Body");
        if (body is null) return;
        _hops[index]?.Kill();
        body.LocalPosition = Vector3.Zero;
        _hops[index] = body.LocalMoveY(HopHeight, HopSeconds / 2).SetEase(Ease.OutQuad).SetLoops(2, LoopType.Yoyo);
        _shown[index].GetComponent<AudioSource>()?.Play();
        _shown[index].Transform.Find("Sparkle")?.GameObject.GetComponent<ParticleSystem>()?.Play();
        Cheers.Voice(World);
    }

    public void homeButtonClickEvent(string scene)
    {
        if (_leaving) return;
        _leaving = true;
        World.CurrentSelectedObject?.GetComponent<AudioSource>()?.Play();
        StartSequence(SceneTransition.FadeThenLoad(scene));
    }

    /// <summary>The camera button: a grown-up answers the gate, then the picture is taken.</summary>
    public void pictureButtonClickEvent()
    {
        Cheers.PlaySound(World, "click");
        GrownUpsGate.Ask(World, TakePicture);
    }

    private void TakePicture()
    {
        if (World.Pictures is not { } camera)
        {
            Say("No picture: this run draws nothing", error: true);
            return;
        }
        // Only what was showing comes back (the hand stays away from a room with pieces in it).
        var hidden = new List<GameObject>();
        foreach (var go in hideForPicture)
            if (go.ActiveSelf)
            {
                go.SetActive(false);
                hidden.Add(go);
            }
        note?.SetActive(false);
        camera.Take((png, why) =>
        {
            foreach (var go in hidden) go.SetActive(true);
            if (png is null)
            {
                Say("The picture could not be taken: " + why, error: true);
                return;
            }
            var folder = PicturesFolder.OfUser();
            var day = ShowroomRecords.Ensure(World).Today();
            var saved = FridgePicture.Save(folder, png, day, out var error);
            if (saved is not null)
            {
                Cheers.PlaySound(World, "pop");
                Say("Picture saved: " + saved, error: false);
            }
            else Say($"The picture could not be saved in {folder}: {error}", error: true);
        });
    }

    private void Say(string text, bool error)
    {
        if (error) World.Log.Error("Showroom: " + text);
        else World.Log.Info("Showroom: " + text);
        if (noteText is not null) noteText.Text = text;
        note?.SetActive(true);
        _noteUntil = World.Time.RealTime + NoteSeconds;
    }
}
