using FurnitureFactory.Engine;
using FurnitureFactory.Engine.Testing;

namespace FurnitureFactory.Game.Testing;

/// <summary>The engine's play tests with the game's behaviours passed in, so the engine need not know the game.</summary>
public static class GamePlayTest
{
    extension(PlayTest)
    {
        /// <summary>Loads a scene of the repository's assets with the game's behaviours; a broken file throws.</summary>
        public static PlayTest Load(string sceneName, int seed = 0) => PlayTest.Load(sceneName, GameSetup.Assembly, seed);

        /// <summary>Loads a scene with stored preferences already in place and the network up or down.</summary>
        public static PlayTest Load(string sceneName, IPreferences? prefs, bool online = false, int seed = 0) =>
            PlayTest.Load(sceneName, GameSetup.Assembly, prefs, online, seed);

        /// <summary>Starts a run in a scene the way the game's host does (see the engine's <c>PlayTest.Start</c>).</summary>
        public static PlayTest Start(string sceneName, Action<World, SceneFileLoader, string> start, IPreferences? prefs = null,
            bool online = false, int seed = 0) =>
            PlayTest.Start(sceneName, GameSetup.Assembly, start, prefs, online, seed);

        /// <summary>Loads a scene written in the test itself, with the game's behaviours.</summary>
        public static PlayTest FromJson(string sceneName, string json, int seed = 0, string? assetsRoot = null) =>
            PlayTest.FromJson(sceneName, json, GameSetup.Assembly, seed, assetsRoot);
    }
}
