namespace FurnitureFactory.Engine;

/// <summary>The one seeded source of random draws, so a seed replays a session exactly.</summary>
public sealed class GameRandom
{
    private Random _random;

    public GameRandom(int seed) => _random = new Random(seed);

    public void Reseed(int seed) => _random = new Random(seed);

    /// <summary>An integer from <paramref name="min"/> up to but excluding <paramref name="maxExclusive"/>.</summary>
    public int Range(int min, int maxExclusive) => maxExclusive <= min ? min : _random.Next(min, maxExclusive);

    /// <summary>A float from <paramref name="min"/> to <paramref name="max"/>, both included.</summary>
    public float Range(float min, float max)
    {
        // 2^24 + 1 equally likely steps, so both ends can come up.
        const int steps = 1 << 24;
        return Between(min, max, _random.Next(steps + 1) / (float)steps);
    }

    /// <summary>The point at <paramref name="t"/> (0 to 1) between two bounds, exactly on them at the ends and never past them.</summary>
    internal static float Between(float min, float max, float t)
    {
        // min + (max - min) t rounds past max for some bounds (-3.3 to -0.1); this form is exact at both ends.
        float v = (1f - t) * min + t * max;
        return min <= max ? Math.Clamp(v, min, max) : Math.Clamp(v, max, min);
    }
}
