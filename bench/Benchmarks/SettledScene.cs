using System.Numerics;
using FurnitureFactory.Engine;
using FurnitureFactory.Engine.Testing;
using FurnitureFactory.Game.Flow;
using FurnitureFactory.Game.Shop;

namespace FurnitureFactory.Benchmarks;

/// <summary>
/// A real scene played headless until it has settled (its start-up tweens and sequences have run), with
/// its moving parts kept going: what a settled frame means to the frame benchmarks and to the test that
/// the frames allocate nothing (that test compiles this file in too).
/// </summary>
internal static class SettledScene
{
    public static PlayTest Load(string scene)
    {
        var play = PlayTest.Load(scene, seed: 1);
        // The loading bar would leave its scene after about 7 s: keep it filling.
        if (play.Find("Main Camera")?.GetComponent<LoadingBar>() is { } bar) bar.fillingLimit = float.MaxValue;
        play.RunSeconds(10f);
        KeepBusy(play);
        return play;
    }

    // Without this the falling items would all have landed, and the conveyors would be still, a few
    // seconds into a measurement.
    private static void KeepBusy(PlayTest play)
    {
        var camera = play.World.MainCamera!.GameObject;
        if (camera.GetComponent<CollectItems>() is { } collect) KeepFalling(play, collect);
        if (camera.GetComponent<AssembleBuildings>() is { } build)
        {
            build.animationTurning(build.covLeft, 1);
            build.animationTurning(build.convRight, 1);
        }
    }

    // A new item comes once a second as a copy of its template (that copy is what it allocates); a
    // frame without one is what is measured: the dropping stops, a few more items are put in the air
    // beside the basket's path, and every item in the air falls on so slowly that it stays there, still
    // tested against the basket and the ground in each physics step.
    private static void KeepFalling(PlayTest play, CollectItems game)
    {
        game.drop = false;
        play.RunSeconds(1.1f);
        for (int i = 0; i < 6; i++)
            play.World.Instantiate(game.items[i], new Vector3(-3f + i * 1.2f, 3f - i * 0.7f, 0f), Quaternion.Identity);
        foreach (var root in play.World.Roots)
        {
            if (root.GetComponent<Rigidbody2D>() is not { } body) continue;
            body.GravityScale = 0f;
            body.Velocity = new Vector2(0f, -0.0001f);
        }
        play.RunFrames(2);
    }
}
