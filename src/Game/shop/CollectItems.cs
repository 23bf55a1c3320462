using System.Numerics;
using FurnitureFactory.Engine;
using FurnitureFactory.Game.Flow;
using FurnitureFactory.Game.Woodyard;

namespace FurnitureFactory.Game.Shop;

/// <summary>
/// The basket game: tools and toys fall one a second; a caught tool raises the bar, a caught toy lowers
/// it by the same step. A full bar stops the dropping, cheers and goes on to "Truck Loading". Sits on
/// the main camera's object; the basket and the ground report their catches through <see cref="BasketCollision"/>.
/// </summary>
public sealed class CollectItems : Behaviour
{
    public const string NextSceneName = "Truck Loading";
    public const int Templates = 11;
    public const float SpawnMinX = -3.52f, SpawnMaxX = 3.83f, SpawnY = 4.15f;
    public const float MinGravity = 0.1f, MaxGravity = 0.5f;
    public const float BarStep = 0.346f, FullBar = 3.45f;

    public List<GameObject> items = new();
    public GameObject filling = null!;
    public GameObject basket = null!;
    public bool drop = true;

    protected override void Start()
    {
        SceneStart.Apply(World, hideBanner: true, interstitial: true);
        StartSequence(dropItems());
    }

    /// <summary>One item a second: each sequence waits, drops one and starts the next.</summary>
    public IEnumerator<Wait> dropItems()
    {
        if (!drop) yield break;
        yield return Wait.For(1f);
        int k = World.Random.Range(0, Templates);
        float x = World.Random.Range(SpawnMinX, SpawnMaxX);
        var copy = World.Instantiate(items[k], new Vector3(x, SpawnY, 0f), Quaternion.Identity);
        float gravity = World.Random.Range(MinGravity, MaxGravity);
        var body = copy.GetComponent<Rigidbody2D>();
        if (body is not null) body.GravityScale = gravity;
        StartSequence(dropItems());
    }

    public void afterCollision(string tag)
    {
        Cheers.PlayParticles(World, "shine");
        var bar = filling.GetComponent<SpriteRenderer>()!;
        var size = bar.Size;
        if (tag == "Toy")
        {
            filling.GetComponent<Animator>()?.Play("Wrong");
            Cheers.PlaySound(World, "Wrongitem");
            float lowered = size.Y - BarStep;
            bar.Size = new Vector2(size.X, lowered <= 0f ? 0f : lowered);
        }
        else if (tag == "Tool")
        {
            filling.GetComponent<Animator>()?.Play("Right");
            Cheers.PlaySound(World, "Rightitem");
            bar.Size = new Vector2(size.X, size.Y + BarStep);
            if (bar.Size.Y >= FullBar) full(bar);
        }
    }

    private void full(SpriteRenderer bar)
    {
        bar.Size = new Vector2(bar.Size.X, FullBar);
        drop = false;
        randomSound();
        ObjectSwitches.SetCollider(basket, false);
        StartSequence(NextScene(NextSceneName));
    }

    public void randomSound() => Cheers.Common(World);

    public IEnumerator<Wait> NextScene(string scene) => SceneTransition.FadeThenLoad(scene);
}
