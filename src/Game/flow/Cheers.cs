using FurnitureFactory.Engine;

namespace FurnitureFactory.Game.Flow;

/// <summary>
/// The cheer: a random praising voice "A1".."A13", the "task" jingle and a random "hit1".."hit4" burst.
/// The objects are looked up by name each time, so every scene that cheers provides them.
/// </summary>
public static class Cheers
{
    public const int Voices = 13;
    public const int Bursts = 4;

    /// <summary>Voice, jingle and burst: the cheer most controllers play.</summary>
    public static void Common(World world)
    {
        Voice(world);
        PlaySound(world, "task");
        PlayParticles(world, "hit" + world.Random.Range(1, Bursts + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>Only the random voice.</summary>
    public static void Voice(World world) =>
        PlaySound(world, "A" + world.Random.Range(1, Voices + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>Plays the audio source of the active object of that name, if there is one.</summary>
    public static void PlaySound(World world, string objectName) =>
        world.Find(objectName)?.GetComponent<AudioSource>()?.Play();

    public static void StopSound(World world, string objectName) =>
        world.Find(objectName)?.GetComponent<AudioSource>()?.Stop();

    /// <summary>Plays the particle system of the active object of that name, if there is one.</summary>
    public static void PlayParticles(World world, string objectName) =>
        world.Find(objectName)?.GetComponent<ParticleSystem>()?.Play();
}
