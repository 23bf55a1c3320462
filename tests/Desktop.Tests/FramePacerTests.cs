using FurnitureFactory.Desktop.Host;

namespace FurnitureFactory.Desktop.Tests;

/// <summary>How long the game rests after showing a frame: up to a little before the next update is due, never past it.</summary>
public sealed class FramePacerTests
{
    // A step of 1000 ticks, woken 25 ticks early.
    [Theory]
    [InlineData(0, 200, 775)]    // a quick frame: rests until just before the next update
    [InlineData(0, 974, 1)]      // nearly due
    [InlineData(0, 975, 0)]      // due within the early margin: MonoGame waits the rest
    [InlineData(0, 1600, 0)]     // a slow frame: the next update is late already
    [InlineData(5000, 2000, 1000)] // the clock behind the last update (never more than a step)
    public void Rests_until_a_little_before_the_next_update(long lastUpdate, long now, long expected) =>
        Assert.Equal(expected, FramePacer.WaitTicks(lastUpdate, now, step: 1000, early: 25));
}
