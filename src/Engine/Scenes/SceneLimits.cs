namespace FurnitureFactory.Engine;

/// <summary>
/// The bounds a scene file is held to when it loads, so that no file can make the game take unbounded
/// memory or time. Each is far above what the game's own scenes use (tens of kilobytes, a few hundred
/// objects, trees five deep).
/// </summary>
public static class SceneLimits
{
    /// <summary>Bytes of one scene file or included file.</summary>
    public const long FileBytes = 4 * 1024 * 1024;

    /// <summary>Objects one load builds: placed objects, templates and the copies made of them.</summary>
    public const int Objects = 20_000;

    /// <summary>Values one load fills (every number, string, list element and component), copies included.</summary>
    public const int Values = 1_000_000;

    /// <summary>Levels of objects under a root.</summary>
    public const int Nesting = 32;

    /// <summary>Levels of JSON nesting in one file (an object level takes two or three).</summary>
    public const int JsonDepth = 128;

    /// <summary>Elements of one list or array field, and components of one object.</summary>
    public const int ListLength = 10_000;

    /// <summary>Particles of one particle system.</summary>
    public const int ParticlesPerSystem = 10_000;

    /// <summary>Particles of all the particle systems one load builds together.</summary>
    public const int Particles = 100_000;
}
