using FurnitureFactory.Engine;

namespace FurnitureFactory.Game.Shop;

/// <summary>
/// Who ordered the piece being made: the reception's customer (0 to 3), remembered on a root kept across
/// scene loads so the workshop's packing can bring the same customer back to see it packed.
/// </summary>
public sealed class OrderedBy : Behaviour
{
    public const string ObjectName = "OrderedBy";

    public int customer = -1;

    public static void Remember(World world, int customer)
    {
        var go = world.Find(ObjectName);
        if (go is null)
        {
            go = world.CreateObject(ObjectName);
            world.DontDestroyOnLoad(go);
        }
        (go.GetComponent<OrderedBy>() ?? go.AddComponent<OrderedBy>()).customer = customer;
    }

    /// <summary>The customer who ordered, or -1 when the run did not pass the reception.</summary>
    public static int Customer(World world) => world.Find(ObjectName)?.GetComponent<OrderedBy>()?.customer ?? -1;
}
