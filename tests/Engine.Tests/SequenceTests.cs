/*
 * Checks when timed sequences advance, end and get cut off, by stepping a World in fixed frames of
 * 0.02 seconds. Runner starts a sequence of three steps with a wait between them and notes the
 * frame in which each step ran; Fixture puts it on a child of Panel so that the parent can be
 * switched off too. The tests then compare Steps, the handle's IsRunning and the world's count of
 * live sequences.
 */
namespace FurnitureFactory.Engine.Tests;

public class SequenceTests
{
    private sealed class Runner : Behaviour
    {
        public readonly List<(string Step, long Frame)> Steps = new();

        public SequenceHandle Run(float seconds, bool realTime) => StartSequence(Go(seconds, realTime));

        private IEnumerator<Wait> Go(float seconds, bool realTime)
        {
            // Runs inside StartSequence itself, up to the first yield, so it is noted before any
            // further Step.
            Steps.Add(("first", World.Time.FrameCount));
            yield return realTime ? Wait.ForRealtime(seconds) : Wait.For(seconds);
            Steps.Add(("second", World.Time.FrameCount));
            // This wait is scaled whatever realTime says, so at time scale 0 the third step is not
            // reached.
            yield return Wait.For(seconds);
            Steps.Add(("third", World.Time.FrameCount));
        }
    }

    private static (World world, Runner runner) Fixture()
    {
        var world = new World();
        var parent = world.CreateObject("Panel");
        var runner = parent.CreateChild("Runner").AddComponent<Runner>();
        world.Step(0.02f);
        return (world, runner);
    }

    // A 1 s wait in 0.02 s frames: scaled waits stretch or shrink with the time scale, real ones do not.
    [Theory]
    [InlineData(0.5f, false, 100)]
    [InlineData(2f, false, 25)]
    [InlineData(0.5f, true, 50)]
    [InlineData(2f, true, 50)]
    [InlineData(0f, true, 50)]
    public void A_wait_counts_scaled_or_real_seconds(float timeScale, bool realTime, int framesToSecondStep)
    {
        var (world, runner) = Fixture();
        world.Time.TimeScale = timeScale;
        long start = world.Time.FrameCount;
        var handle = runner.Run(1f, realTime);
        Assert.Equal([("first", start)], runner.Steps);

        // Stopping one frame short and then stepping once more pins the exact frame. At scale 0.5
        // a frame counts 0.01 s, so 1 s takes 100 frames; at scale 2 it counts 0.04 s and takes
        // 25.
        for (int i = 0; i < framesToSecondStep - 1; i++) world.Step(0.02f);
        Assert.Single(runner.Steps);
        world.Step(0.02f);
        Assert.Equal(("second", start + framesToSecondStep), runner.Steps[^1]);
        Assert.True(handle.IsRunning);
    }

    [Fact]
    public void The_last_step_ends_the_sequence_and_its_handle()
    {
        var (world, runner) = Fixture();
        var handle = runner.Run(0.1f, realTime: false);
        // Two waits of 0.1 s take five frames each, so the third step falls on the tenth.
        for (int i = 0; i < 10; i++) world.Step(0.02f);
        Assert.Equal(["first", "second", "third"], runner.Steps.Select(s => s.Step));
        Assert.False(handle.IsRunning);
        Assert.Equal(0, world.Sequences.Count);
    }

    public enum Ending { DeactivateObject, DeactivateParent, DestroyObject, DestroyBehaviour, Stop }

    [Theory]
    [InlineData(Ending.DeactivateObject)]
    [InlineData(Ending.DeactivateParent)]
    [InlineData(Ending.DestroyObject)]
    [InlineData(Ending.DestroyBehaviour)]
    [InlineData(Ending.Stop)]
    public void A_sequence_stops_with_its_object_or_behaviour_and_stays_stopped(Ending ending)
    {
        var (world, runner) = Fixture();
        var handle = runner.Run(0.5f, realTime: false);
        world.Step(0.02f);
        switch (ending)
        {
            case Ending.DeactivateObject: runner.GameObject.SetActive(false); break;
            case Ending.DeactivateParent: runner.Transform.Parent!.GameObject.SetActive(false); break;
            case Ending.DestroyObject: world.Destroy(runner.GameObject); break;
            case Ending.DestroyBehaviour: world.Destroy(runner); break;
            case Ending.Stop: handle.Stop(); break;
        }
        // One more step lets an ending that is carried out during the frame take effect before the
        // check.
        world.Step(0.02f);
        Assert.False(handle.IsRunning);

        runner.GameObject.SetActive(true);
        runner.Transform.Parent?.GameObject.SetActive(true);
        // 60 frames are 1.2 s, longer than both 0.5 s waits together, so a sequence that was
        // merely paused would show up in Steps.
        for (int i = 0; i < 60; i++) world.Step(0.02f);
        Assert.Equal(["first"], runner.Steps.Select(s => s.Step));
        Assert.Equal(0, world.Sequences.Count);
    }

    [Fact]
    public void Disabling_the_behaviour_alone_lets_its_sequence_run_on()
    {
        var (world, runner) = Fixture();
        var handle = runner.Run(0.1f, realTime: false);
        runner.Enabled = false;
        for (int i = 0; i < 5; i++) world.Step(0.02f);
        Assert.Equal(["first", "second"], runner.Steps.Select(s => s.Step));
        // The second wait has just begun, so the handle must still be running.
        Assert.True(handle.IsRunning);
    }

    [Fact]
    public void A_sequence_on_an_inactive_object_does_not_start_and_says_so()
    {
        var (world, runner) = Fixture();
        runner.GameObject.SetActive(false);
        var handle = runner.Run(0.1f, realTime: false);
        // The caller still gets a handle it can query, and not even the first step has run.
        Assert.False(handle.IsRunning);
        Assert.Empty(runner.Steps);
        Assert.Contains(world.Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("/Panel/Runner"));
    }
}
