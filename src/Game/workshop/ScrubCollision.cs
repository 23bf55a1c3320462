using FurnitureFactory.Engine;
using FurnitureFactory.Game.Flow;
using FurnitureFactory.Game.Input;
using FurnitureFactory.Game.Woodyard;

namespace FurnitureFactory.Game.Workshop;

/// <summary>
/// On the item's rubbing area: a scrubbing tool rubbing it with the finger held fills the bar, dust
/// flying; a full bar finishes the scrubbing. The bar keeps what it has between rubs, and every tool
/// touching at once fills it.
/// </summary>
public sealed class ScrubCollision : Behaviour
{
    public const float FullHeight = 3.46f;
    public const float FillPerSecond = 0.3f;

    public GameObject fillingBar = null!;
    public Coloring coloring = null!;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        Dust(other.GameObject)?.Play();
        Cheers.PlaySound(World, "scrubbing");
    }

    protected override void OnTriggerStay2D(Collider2D other)
    {
        // A second tool's report of the step that finished the scrubbing finds the area already off.
        // A second tool's report of the step that finished the scrubbing finds the area already off.
        // A tool carried by the easy mouse rubs as a held one does.
        if (!(World.Input.PointerHeld || World.Pointer.Carrying) || GetComponent<Collider2D>() is not { Enabled: true }) return;
        var bar = fillingBar.GetComponent<SpriteRenderer>();
        if (bar is null) return;
        if (bar.Size.Y <= FullHeight)
        {
            bar.Size = new System.Numerics.Vector2(bar.Size.X, bar.Size.Y + FillPerSecond * World.Time.FixedDeltaTime);
            return;
        }
        var tool = other.GameObject;
        Cheers.StopSound(World, "scrubbing");
        Dust(tool)?.Stop();
        var handle = tool.GetComponent<CuttingItemDrag>();
        if (handle is not null) World.Destroy(handle);
        ObjectSwitches.SetCollider(GameObject, false);
        ObjectSwitches.SetCollider(tool, false);
        coloring.afterCollisionScrub(tool);
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        Dust(other.GameObject)?.Stop();
        Cheers.StopSound(World, "scrubbing");
    }

    private static ParticleSystem? Dust(GameObject tool) =>
        tool.Transform.ChildCount > 0 ? tool.Transform.GetChild(0).GameObject.GetComponent<ParticleSystem>() : null;
}
