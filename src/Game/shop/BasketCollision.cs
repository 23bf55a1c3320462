using FurnitureFactory.Engine;

namespace FurnitureFactory.Game.Shop;

/// <summary>
/// On the basket and on the "Ground" below its path. The ground takes away what falls past the basket;
/// the basket takes what it catches and tells the game its tag.
/// </summary>
public sealed class BasketCollision : Behaviour
{
    public const string GroundName = "Ground";

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        var item = other.GameObject;
        if (GameObject.Name == GroundName)
        {
            World.Destroy(item);
            return;
        }
        other.Enabled = false;
        World.Destroy(other);
        World.Destroy(item);
        // Removals happen at the end of the frame, so the tag is still there to read.
        World.MainCamera?.GameObject.GetComponent<CollectItems>()?.afterCollision(item.Tag);
    }
}
