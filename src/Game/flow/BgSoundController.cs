using FurnitureFactory.Engine;

namespace FurnitureFactory.Game.Flow;

/// <summary>
/// The music object: the first one plays on through every later scene, and the copy a later scene
/// brings removes itself before it makes a sound. Playing and looping are its audio source's settings.
/// </summary>
public sealed class BgSoundController : Behaviour
{
    private static BgSoundController? instance;

    public static BgSoundController? Instance => instance;

    protected override void Awake()
    {
        // One left by an earlier world (a test's, or a run before) is gone too.
        bool kept = instance is { IsDestroyed: false } && instance.World == World && instance.GameObject != GameObject;
        if (kept)
        {
            // Off at once, so its play-on-awake never starts, then gone at the end of the frame.
            GameObject.SetActive(false);
            World.Destroy(GameObject);
            return;
        }
        instance = this;
        World.DontDestroyOnLoad(GameObject);
    }
}
