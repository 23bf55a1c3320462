using System.Numerics;
using FurnitureFactory.Engine;
using FurnitureFactory.Game.Shop;

namespace FurnitureFactory.Game.Workshop;

/// <summary>
/// What follows the piece landing in its box: the box's front rises, its flaps fold shut one after the
/// other and tape runs over them, then the customer who ordered the piece walks in, smiling, and says
/// how they love it. The home and replay buttons are there all along.
/// </summary>
public sealed class PackingFinale : Behaviour
{
    public const float FrontSeconds = 0.25f, FlapSeconds = 0.25f, TapeSeconds = 0.4f, WalkSeconds = 0.9f;

    public Transform? boxFront;
    public Vector3 boxFrontClosed = Vector3.One;
    public Transform? flapLeft;
    public Transform? flapRight;
    public Transform? tape;
    public AudioSource? flapSound;
    public AudioSource? tapeSound;
    /// <summary>The four customers, as at the reception, waiting out of view at the left.</summary>
    public List<GameObject> customers = new();
    /// <summary>Each customer's smile, in the customers' order.</summary>
    public List<SpriteMesh> smiles = new();
    public float customerX = -4.9f;
    public AudioSource? voice;

    /// <summary>The customer who came, or null.</summary>
    public GameObject? Visitor { get; private set; }

    public void Play() => StartSequence(Steps());

    private IEnumerator<Wait> Steps()
    {
        yield return Wait.For(0.2f);
        boxFront?.ScaleTo(boxFrontClosed, FrontSeconds).SetEase(Ease.Kind.OutQuad);
        yield return Wait.For(FrontSeconds);
        foreach (var flap in new[] { flapLeft, flapRight })
        {
            if (flap is null) continue;
            flap.GameObject.SetActive(true);
            flap.LocalScale = flap.LocalScale with { X = 0f };
            flap.ScaleTo(new Vector3(boxFrontClosed.X, boxFrontClosed.X, 1f), FlapSeconds).SetEase(Ease.Kind.OutBack);
            flapSound?.PlayOneShot(flapSound.Clip);
            yield return Wait.For(FlapSeconds + 0.05f);
        }
        if (tape is not null)
        {
            tape.GameObject.SetActive(true);
            tape.LocalScale = tape.LocalScale with { Y = 0f };
            tape.ScaleTo(new Vector3(boxFrontClosed.X, boxFrontClosed.X, 1f), TapeSeconds);
            tapeSound?.Play();
            yield return Wait.For(TapeSeconds + 0.2f);
        }
        Come(OrderedBy.Customer(World));
    }

    private void Come(int who)
    {
        // Started on its own (no reception before it), the workshop has no customer to bring.
        if (who < 0 || who >= customers.Count) return;
        Visitor = customers[who];
        Visitor.SetActive(true);
        var skeleton = Visitor.Transform.GetChild(1).GetChild(0).GameObject.GetComponent<Animator>();
        if (who < smiles.Count && Visitor.Transform.GetChild(0).GetChild(6).GameObject.GetComponent<SpriteMeshInstance>() is { } lips)
            lips.SpriteMesh = smiles[who];
        Visitor.Transform.MoveX(customerX, WalkSeconds).SetEase(Ease.Kind.OutQuad).OnComplete(() =>
        {
            skeleton?.Play("Idle");
            voice?.Play();
        });
    }
}
