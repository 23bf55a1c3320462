/*
 * Loads a scene from JSON text and runs it, to show that audio, particle and animator settings
 * reach their components and work there. TempAssets supplies the loader, LoadInto fills the world,
 * and the test finds the objects by name. Loaded values are checked before the first step,
 * behaviour after it.
 */
namespace FurnitureFactory.Engine.Tests;

/// <summary>Audio sources, particle systems and animators written in a scene file, as the game's scenes hold them.</summary>
public class MediaSceneFileTests
{
    /// <summary>
    /// The track path "Eye" names the child of the object that carries the animator. Walk moves
    /// that child from 0 to 4 over one second, and is entered from any state once Forward goes
    /// above 0.1.
    /// </summary>
    private const string Json = """
    {
      "objects": [
        { "name": "Music", "components": [
            { "type": "AudioSource", "clip": "click", "loop": true, "volume": 0.5, "playOnAwake": true } ] },
        { "name": "hit1", "components": [
            { "type": "ParticleSystem", "sprite": "common/Box", "burst": 6, "maxParticles": 20, "looping": false,
              "startLifetime": { "min": 0.5, "max": 1 }, "startColor": "#ffcc00", "simulationSpace": "World" } ] },
        { "name": "Hero", "children": [ { "name": "Eye", "components": [ { "type": "SpriteRenderer" } ] } ],
          "components": [
            { "type": "Animator", "controller": {
                "defaultState": "Idle",
                "parameters": [ { "name": "Forward", "default": 0 } ],
                "transitions": [ { "from": "Any", "to": "Walk", "parameter": "Forward", "mode": "Greater", "threshold": 0.1 } ],
                "states": [
                  { "name": "Idle", "loop": true, "tracks": [
                      { "path": "Eye", "property": "sprite", "keys": [ { "time": 0, "sprite": "common/Pin" } ] } ] },
                  { "name": "Walk", "length": 1, "loop": true, "tracks": [
                      { "path": "Eye", "property": "localPosition.x", "keys": [ { "time": 0, "value": 0 }, { "time": 1, "value": 4, "easing": "Linear" } ] } ] }
                ] } } ] }
      ]
    }
    """;

    [Fact]
    public void A_scene_file_fills_the_media_components_and_they_run()
    {
        using var assets = new TempAssets();
        var world = new World();
        Assert.True(assets.Loader().LoadInto(world, "Media", Json), "the file loads");

        var music = world.Find("Music")!.GetComponent<AudioSource>()!;
        Assert.Equal("click", music.Clip!.Name);
        Assert.Equal(0.5f, music.Volume);
        var hit = world.Find("hit1")!.GetComponent<ParticleSystem>()!;
        Assert.Equal(1f, hit.StartLifetime.Max);
        Assert.Equal(SimulationSpace.World, hit.SimulationSpace);
        var hero = world.Find("Hero")!.GetComponent<Animator>()!;
        var eye = world.Find("Eye")!;

        world.Step(0.25f);
        Assert.True(music.IsPlaying);
        Assert.Equal("common/Pin", eye.GetComponent<SpriteRenderer>()!.Sprite!.Name);
        // The file does not ask this system to play on awake, so it is started by hand. The burst
        // of 6 fits under the cap of 20.
        hit.Play();
        Assert.Equal(6, hit.ParticleCount);
        hero.SetFloat("Forward", 1f);
        // The step both enters Walk and advances it by its full 0.25 s, so the linear track gives
        // 4 × 0.25 = 1.
        world.Step(0.25f);
        Assert.Equal("Walk", hero.CurrentStateName);
        Assert.Equal(1f, eye.Transform.LocalPosition.X, 4);
        // An empty log means that loading and running reported nothing at any level.
        Assert.Empty(world.Log.Lines);
    }
}
