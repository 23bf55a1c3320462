using FurnitureFactory.Engine;
using FurnitureFactory.Engine.Testing;
using FurnitureFactory.Game.Corner;

namespace FurnitureFactory.Game.Tests.Corner;

/// <summary>Runs started as the host starts them, with the grown-ups' settings of a given store.</summary>
internal static class CornerPlay
{
    /// <summary>The privacy policy accepted before, so no popup lies over the menu.</summary>
    public static MemoryPreferences Accepted()
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt("StartPolicy", 1);
        prefs.SetInt("ConsentSet", 1);
        return prefs;
    }

    public static PlayTest Start(string scene, ISettingsStore store, IAudioOutput? audio = null, double? playSeconds = null)
    {
        var play = PlayTest.Start(scene, (world, files, name) =>
        {
            if (audio is not null) world.Audio = audio;
            GameSetup.Start(world, files, files, name, settings: store, playSeconds: playSeconds);
        }, Accepted());
        play.RunFrames(2);
        return play;
    }

    public static GrownUpsSettings Settings(this PlayTest play) => GrownUpsSettings.In(play.World)!;
}

/// <summary>A folder of its own for a test's files, removed after it.</summary>
internal sealed class TempFolder : IDisposable
{
    public string Path { get; } = Directory.CreateTempSubdirectory("ff-corner-").FullName;

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose() => Directory.Delete(Path, recursive: true);
}
