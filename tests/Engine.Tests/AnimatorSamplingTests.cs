namespace FurnitureFactory.Engine.Tests;

public class AnimatorSamplingTests
{
    // 0 at 0 s, linear to 10 at 1 s, OutQuad to 20 at 2 s, held (step) at 20 until 3 s, then a jump to 5 at 3 s.
    private static List<Keyframe> Keys() =>
    [
        new() { Time = 0f, Value = 0f },
        new() { Time = 1f, Value = 10f, Easing = Ease.Kind.OutQuad },
        new() { Time = 2f, Value = 20f, Step = true },
        new() { Time = 3f, Value = 40f },
        new() { Time = 3f, Value = 5f },
    ];

    [Theory]
    [InlineData(-1f, 0f)]    // before the first key: the first value
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 2.5f)] // linear
    [InlineData(1f, 10f)]    // on a key
    [InlineData(1.5f, 17.5f)] // OutQuad at half way is 3/4 of the way
    [InlineData(2.5f, 20f)]  // a step key holds until the next key
    [InlineData(3f, 5f)]     // two keys at one time: the later one wins (a jump)
    [InlineData(9f, 5f)]     // after the last key: the last value
    public void Sample_reads_the_keys(float time, float expected)
    {
        Assert.Equal(expected, KeyframeSampler.Sample(Keys(), time), 4);
    }

    [Fact]
    public void A_stepping_track_holds_every_key_and_no_keys_read_zero()
    {
        Assert.Equal(10f, KeyframeSampler.Sample(Keys(), 1.99f, step: true));
        Assert.Equal(0f, KeyframeSampler.Sample(new List<Keyframe>(), 1f));
    }

    [Theory]
    [InlineData(0.25f, 1f, true, 0.25f)]
    [InlineData(1f, 1f, true, 0f)]       // the end of a loop is its start
    [InlineData(2.75f, 1f, true, 0.75f)]
    [InlineData(2.75f, 1f, false, 1f)]   // a state that does not loop holds its end
    [InlineData(0.5f, 0f, true, 0f)]     // a state without length stays at 0
    public void WrapTime_wraps_loops_and_holds_the_rest(float elapsed, float length, bool loop, float expected)
    {
        Assert.Equal(expected, KeyframeSampler.WrapTime(elapsed, length, loop), 5);
    }
}
