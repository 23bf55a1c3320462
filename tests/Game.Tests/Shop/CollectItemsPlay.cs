using System.Numerics;
using FurnitureFactory.Engine;
using FurnitureFactory.Engine.Testing;
using FurnitureFactory.Game.Shop;

namespace FurnitureFactory.Game.Tests.Shop;

/// <summary>The real "Collect Items" scene, with items dropped where a test wants them.</summary>
internal static class CollectItemsPlay
{
    /// <summary>The scene with its own dropping stopped before it starts, so only the test's items fall.</summary>
    public static PlayTest Quiet()
    {
        var play = PlayTest.Load("Collect Items");
        play.Collect().drop = false;
        play.RunFrames(2);
        return play;
    }

    public static CollectItems Collect(this PlayTest play) => play.World.MainCamera!.GameObject.GetComponent<CollectItems>()!;

    public static float Bar(this PlayTest play) => play.Collect().filling.GetComponent<SpriteRenderer>()!.Size.Y;

    public static int Shines(this PlayTest play) => play.Find("shine")!.GetComponent<ParticleSystem>()!.PlayCount;

    public static int Plays(this PlayTest play, string sound) => play.Find(sound)!.GetComponent<AudioSource>()!.PlayCount;

    /// <summary>A copy of the first template with that tag ("" for one with its tag taken off).</summary>
    public static GameObject Drop(this PlayTest play, string tag, float x, float aboveBasket = 1.6f)
    {
        var game = play.Collect();
        var template = game.items.First(t => t.Tag == (tag.Length == 0 ? "Tool" : tag));
        var basket = game.basket.Transform.Position;
        var item = play.World.Instantiate(template, new Vector3(x, basket.Y + aboveBasket, 0f), Quaternion.Identity);
        if (tag.Length == 0) item.Tag = "Untagged";
        item.GetComponent<Rigidbody2D>()!.GravityScale = 1f;
        return item;
    }

    /// <summary>Drops an item straight onto the basket and plays until it is gone (caught, or taken by the ground).</summary>
    public static void Catch(this PlayTest play, string tag)
    {
        var item = play.Drop(tag, play.Collect().basket.Transform.Position.X);
        for (int i = 0; i < 240 && !item.IsDestroyed; i++) play.RunFrames(1);
        Assert.True(item.IsDestroyed, $"the {tag} item never went");
    }
}
