using FurnitureFactory.Engine;
using FurnitureFactory.Game.Input;
using FurnitureFactory.Game.Standins;

namespace FurnitureFactory.Game.Corner;

/// <summary>
/// The grown-ups' settings of this run, on a root kept across scene loads: what they are, where they
/// are kept, and what each does to the game (the mixer's volumes, the mute, the test interstitials,
/// the play time, the pointer's tap-to-carry). Each change is kept at once.
/// </summary>
public sealed class GrownUpsSettings : Behaviour
{
    public const string ObjectName = "GrownUpsSettings";

    private ISettingsStore _store = new MemorySettingsStore();

    public SettingValues Values { get; private set; } = SettingValues.Defaults;

    /// <summary>The settings of this world, or null when the run brought none (a scene loaded on its own in a test).</summary>
    public static GrownUpsSettings? In(World world)
    {
        var roots = world.Roots;
        for (int i = 0; i < roots.Count; i++)
            if (roots[i].Name == ObjectName && !roots[i].IsDestroyed && roots[i].GetComponent<GrownUpsSettings>() is { IsDestroyed: false } s)
                return s;
        return null;
    }

    /// <summary>
    /// Reads <paramref name="store"/> and puts every setting in effect, before the first scene wakes.
    /// <paramref name="playSeconds"/> is the run's own play time when given (0: none), instead of the kept one.
    /// </summary>
    public static GrownUpsSettings Install(World world, ISettingsStore store, double? playSeconds = null)
    {
        var settings = In(world);
        if (settings is null)
        {
            var root = world.CreateObject(ObjectName);
            world.DontDestroyOnLoad(root);
            root.AddComponent<PlayTimeLimit>();
            settings = root.AddComponent<GrownUpsSettings>();
        }
        settings._store = store;
        settings.Values = store.Load();
        // A run started muted (--muted) stays so; the kept mute is added to it.
        if (settings.Values.Muted) world.Audio.Muted = true;
        settings.Apply();
        settings.GetComponent<PlayTimeLimit>()!.Restart(playSeconds ?? settings.Values.PlayMinutes * 60.0);
        return settings;
    }

    /// <summary>Turns every sound off or on and keeps it so; the M key and the sound buttons come here.</summary>
    public static void ToggleMute(World world)
    {
        world.Audio.Muted = !world.Audio.Muted;
        In(world)?.Change(v => v with { Muted = world.Audio.Muted });
    }

    /// <summary>Changes the settings, keeps them and puts them in effect.</summary>
    public void Change(Func<SettingValues, SettingValues> change)
    {
        var before = Values;
        var after = change(before);
        if (after == before) return;
        Values = after;
        _store.Save(after);
        Apply();
        // A new play time counts from the moment it is set.
        if (after.PlayMinutes != before.PlayMinutes) GetComponent<PlayTimeLimit>()!.Restart(after.PlayMinutes * 60.0);
    }

    private void Apply()
    {
        World.Mixer[AudioChannel.Music] = Values.MusicVolume / (float)SettingValues.MaxVolume;
        World.Mixer[AudioChannel.Effects] = Values.EffectsVolume / (float)SettingValues.MaxVolume;
        SimulatedAdNetwork.Ensure(World).ShowInterstitials = Values.TestAds;
        World.Pointer.CarryOnTap = Values.EasyMouse ? Carried : null;
    }

    /// <summary>Anything a drag handle moves is carried; the handles that only turn or tap are not among them.</summary>
    private static bool Carried(GameObject go) => go.GetComponent<DragHandle>() is { IsActiveAndEnabled: true };
}
