using System.Numerics;
using FurnitureFactory.Engine;
using FurnitureFactory.Game.Flow;
using FurnitureFactory.Game.Items;

namespace FurnitureFactory.Game.Shop;

/// <summary>
/// The reception: two of the four customers walk in; the first steps up to the counter, grows to full
/// size and thinks of the chosen item, the second waits in line. Then the cash counter takes over.
/// </summary>
public sealed class Reception : Behaviour
{
    public const float WalkSeconds = 3f;
    public const float LineX = 3f;
    public static readonly Vector3 CounterSpot = new(0.12f, 0.46f, 0f);
    public const int ForwardSortingOrder = 10;

    // Where the code reaches into a customer, by child index.
    private const int Figure = 0, LipsIndex = 6, BubbleIndex = 9, Rig = 1, AnimatorIndex = 0;

    public string order = "";
    public int characer1;
    public int characer2;
    public List<GameObject> character = new();
    public List<Sprite> characterThinkingItems = new();
    public List<SpriteMesh> characterLips = new();

    private readonly List<SpriteMeshInstance> _meshes = new();

    protected override void Start()
    {
        SceneStart.Apply(World, hideBanner: true, interstitial: true);
        order = LevelSelection.itemChosen;
        comeCharacter();
    }

    public void comeCharacter()
    {
        characer1 = World.Random.Range(0, 4);
        characer2 = characer1;
        while (characer2 == characer1) characer2 = World.Random.Range(0, 4);
        OrderedBy.Remember(World, characer1);

        var first = character[characer1];
        first.SetActive(true);
        first.Transform.MoveX(LineX, WalkSeconds).OnComplete(secondStep);
    }

    private void secondStep()
    {
        var first = character[characer1];
        var second = character[characer2];
        second.SetActive(true);
        // The picture is set before arrival makes the bubble visible.
        checkCharacterOrder(first);
        second.Transform.MoveX(LineX, WalkSeconds).OnComplete(() => playIdle(second));

        // The one who orders comes in front of the one who waits.
        _meshes.Clear();
        first.GetComponentsInChildren(_meshes);
        // Adding the same amount to each mesh keeps their order within the figure: 1 and 4 become
        // 11 and 14. A second run would add it again.
        foreach (var mesh in _meshes) mesh.SortingOrder += ForwardSortingOrder;

        first.Transform.ScaleTo(1f, WalkSeconds);
        first.Transform.Move(CounterSpot, WalkSeconds).OnComplete(arrival);
    }

    private void arrival()
    {
        var first = character[characer1];
        Cheers.PlaySound(World, "Tin");
        Bubble(first).SetActive(true);
        playIdle(first);
        var counter = World.MainCamera?.GameObject.GetComponent<CashCounter>();
        if (counter is not null) counter.Enabled = true;
    }

    public void checkCharacterOrder(GameObject myCharacter)
    {
        // The scene lists the pictures in the item table's order.
        int k = ItemTable.IndexOf(order);
        if (k < 0) return;
        var picture = Bubble(myCharacter).Transform.GetChild(0).GameObject.GetComponent<SpriteRenderer>();
        if (picture is not null) picture.Sprite = characterThinkingItems[k];
    }

    public void changeCharacterLips()
    {
        // The customer's index also picks the lips, so characterLips must be in the same order as
        // character.
        var lips = character[characer1].Transform.GetChild(Figure).GetChild(LipsIndex).GameObject.GetComponent<SpriteMeshInstance>();
        if (lips is not null) lips.SpriteMesh = characterLips[characer1];
    }

    private static GameObject Bubble(GameObject customer) =>
        customer.Transform.GetChild(Figure).GetChild(BubbleIndex).GameObject;

    private static void playIdle(GameObject customer) =>
        customer.Transform.GetChild(Rig).GetChild(AnimatorIndex).GameObject.GetComponent<Animator>()?.Play("Idle");
}
