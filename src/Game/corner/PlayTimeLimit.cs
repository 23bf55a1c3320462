using FurnitureFactory.Engine;
using FurnitureFactory.Game.Woodyard;

namespace FurnitureFactory.Game.Corner;

/// <summary>
/// The play time a grown-up set: real seconds of play counted from the start of the run (or from the
/// moment it was set, or the factory was opened again). When they are up, nothing is cut off; the next
/// natural stop (the main menu reached by any road, an item finished) leads to the closed factory instead.
/// </summary>
public sealed class PlayTimeLimit : Behaviour
{
    public const string ClosedScene = "Closed Factory";
    public const string MenuScene = "Main Menu";

    private double _limit;
    private double _played;
    private bool _said;

    /// <summary>The limit in real seconds; 0: none.</summary>
    public double LimitSeconds => _limit;

    public double PlayedSeconds => _played;

    /// <summary>True once the time is up and the game waits for its next natural stop.</summary>
    public bool TimeUp => _limit > 0 && _played >= _limit;

    /// <summary>Counts afresh towards <paramref name="limitSeconds"/> (0: no limit).</summary>
    public void Restart(double limitSeconds)
    {
        _limit = double.IsFinite(limitSeconds) && limitSeconds > 0 ? limitSeconds : 0;
        _played = 0;
        _said = false;
    }

    protected override void Update()
    {
        if (_limit <= 0 || World.SceneName == ClosedScene) return;
        _played += World.Time.UnscaledDeltaTime;
        if (!TimeUp || _said) return;
        _said = true;
        World.Log.Info("play time: up; the factory closes at the next stop");
    }

    /// <summary>
    /// The scene to load instead of <paramref name="scene"/>: the closed factory when the time is up and
    /// this load is a natural stop, else <paramref name="scene"/> itself.
    /// </summary>
    public static string NextScene(World world, string scene)
    {
        var limit = GrownUpsSettings.In(world)?.GetComponent<PlayTimeLimit>();
        if (limit is null || !limit.TimeUp) return scene;
        bool stop = scene == MenuScene || LeavesWorkshop(world.SceneName);
        return stop ? ClosedScene : scene;
    }

    // A workshop is left only once its item is packed (home or replay).
    private static bool LeavesWorkshop(string current)
    {
        foreach (var item in GameSetup.Items)
            if (PlanksCutting.WorkshopOf(item) == current) return true;
        return false;
    }
}
