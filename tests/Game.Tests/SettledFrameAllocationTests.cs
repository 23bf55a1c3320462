using System.Runtime;
using FurnitureFactory.Benchmarks;
using FurnitureFactory.Engine.Testing;

namespace FurnitureFactory.Game.Tests;

/// <summary>
/// The frame budget allows no managed allocation in a settled frame of any scene. Allocation counts
/// are exact and the same on every run, unlike timings, so this is checked here rather than only in
/// the frame benchmarks.
/// </summary>
public sealed class SettledFrameAllocationTests
{
    // The first frames after set-up may still run code for the first time (type set-up, static data).
    private const int WarmUpFrames = 120;
    // Enough frames for the slowest repeating thing in a settled scene (a twinkle, a conveyor's turn,
    // the ad network trying again every 5 s offline) to come round more than once.
    private const int MeasuredFrames = 900;
    // Room for what the test host's other threads allocate while the frames run.
    private const long NoCollectionBudget = 16 * 1024 * 1024;

    [Theory]
    [MemberData(nameof(EverySceneTests.SceneNames), MemberType = typeof(EverySceneTests))]
    public void A_settled_frame_of_every_scene_allocates_nothing_on_the_frame_thread(string scene)
    {
        var play = SettledScene.Load(scene);
        play.RunFrames(WarmUpFrames);
        var allocating = new List<string>();
        long total = MeasureWithoutCollections(play, allocating);
        Assert.True(total == 0, $"{scene}: {total} B allocated in {MeasuredFrames} settled frames ({string.Join(", ", allocating)})");
        Assert.Equal(scene, play.World.SceneName);
    }

    // A background collection under way can move this thread's count by the unused rest of its
    // allocation block, though the thread allocated nothing; so no collection may run while the frames
    // are measured. Should the host's threads use up the budget (a collection then runs), a count that
    // is not 0 is measured again.
    private static long MeasureWithoutCollections(PlayTest play, List<string> allocating)
    {
        for (int attempt = 1; ; attempt++)
        {
            allocating.Clear();
            Assert.True(GC.TryStartNoGCRegion(NoCollectionBudget), "could not hold off collections");
            long total = MeasureFrames(play, allocating);
            bool undisturbed = GCSettings.LatencyMode == GCLatencyMode.NoGCRegion;
            if (undisturbed) GC.EndNoGCRegion();
            if (undisturbed || total == 0 || attempt == 3) return total;
        }
    }

    private static long MeasureFrames(PlayTest play, List<string> allocating)
    {
        long total = 0;
        for (int i = 0; i < MeasuredFrames; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            play.RunFrames(1);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (bytes == 0) continue;
            total += bytes;
            if (allocating.Count < 5) allocating.Add($"frame {i}: {bytes} B");
        }
        return total;
    }
}
