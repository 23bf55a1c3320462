/*
 * Pins which ends of a range the random source can return, and that a seed fixes its sequence.
 * Integer ranges leave out the upper bound, while float ranges include both. The sampling tests
 * use fixed seeds, so they give the same result on each run.
 */
namespace FurnitureFactory.Engine.Tests;

public class GameRandomTests
{
    [Theory]
    [InlineData(0, 3)]
    [InlineData(1, 5)]
    [InlineData(-2, 1)]
    public void An_integer_range_gives_every_value_but_the_upper_bound(int min, int maxExclusive)
    {
        var random = new GameRandom(7);
        var seen = new HashSet<int>();
        // The ranges hold at most four values, so 500 draws leave practically no chance of missing
        // one.
        for (int i = 0; i < 500; i++) seen.Add(random.Range(min, maxExclusive));
        Assert.Equal(Enumerable.Range(min, maxExclusive - min), seen.Order());
    }

    [Fact]
    public void An_empty_integer_range_gives_its_lower_bound() => Assert.Equal(4, new GameRandom(1).Range(4, 4));

    // Draws land on 2^24 + 1 even steps; the first and the last must be the bounds themselves.
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.1f, 0.3f)]
    [InlineData(-3.3f, -0.1f)]
    [InlineData(-1f, 1f)]
    [InlineData(2f, -5f)]
    public void The_end_steps_of_a_float_range_are_its_bounds(float min, float max)
    {
        Assert.Equal(min, GameRandom.Between(min, max, 0f));
        Assert.Equal(max, GameRandom.Between(min, max, 1f));
        float lo = MathF.Min(min, max), hi = MathF.Max(min, max);
        // A step of 1/1024 is exact in binary, so t adds up without rounding and the loop checks t
        // = 1 as well.
        for (float t = 0f; t <= 1f; t += 1f / 1024f)
            Assert.InRange(GameRandom.Between(min, max, t), lo, hi);
    }

    [Fact]
    public void A_float_range_one_step_wide_gives_both_bounds_and_nothing_else()
    {
        var random = new GameRandom(3);
        // The bounds are neighbouring floats, so no value lies between them.
        float min = -0.1f, max = MathF.BitIncrement(min);
        var seen = new HashSet<float>();
        for (int i = 0; i < 200; i++) seen.Add(random.Range(min, max));
        Assert.Equal([min, max], seen.Order());
    }

    [Fact]
    public void The_same_seed_gives_the_same_draws()
    {
        var a = new GameRandom(42);
        var b = new GameRandom(1);
        b.Reseed(42);
        for (int i = 0; i < 20; i++)
        {
            Assert.Equal(a.Range(0, 1000), b.Range(0, 1000));
            Assert.Equal(a.Range(-1f, 1f), b.Range(-1f, 1f));
        }
    }
}
