using FurnitureFactory.Benchmarks;

namespace FurnitureFactory.Game.Tests;

/// <summary>
/// The frame budget allows no managed allocation in a settled frame of any scene. Allocation counts
/// are exact and the same on every run, unlike timings, so this is checked here rather than only in
/// the frame benchmarks.
/// </summary>
public sealed class SettledFrameAllocationTests
{
    // Enough frames for the slowest repeating thing in a settled scene (a twinkle, a conveyor's turn,
    // the ad network trying again every 5 s offline) to come round more than once.
    private const int WarmUpFrames = 120;
    private const int MeasuredFrames = 900;

    [Theory]
    [MemberData(nameof(EverySceneTests.SceneNames), MemberType = typeof(EverySceneTests))]
    public void A_settled_frame_of_every_scene_allocates_nothing_on_the_frame_thread(string scene)
    {
        var play = SettledScene.Load(scene);
        // The first frames after set-up may still run code for the first time (type set-up, static data).
        play.RunFrames(WarmUpFrames);
        var allocating = new List<string>();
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
        Assert.True(total == 0, $"{scene}: {total} B allocated in {MeasuredFrames} settled frames ({string.Join(", ", allocating)})");
        Assert.Equal(scene, play.World.SceneName);
    }
}
