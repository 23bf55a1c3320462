/*
 * Checks which voices, bursts and jingle a cheer starts. CheerWorld builds objects with the names
 * the cheers look up, and the tests then call Cheers directly and read play counts, without
 * stepping the world.
 */
using FurnitureFactory.Engine;
using FurnitureFactory.Game.Flow;

namespace FurnitureFactory.Game.Tests.Flow;

public class CheerTests
{
    /// <summary>
    /// Makes voices A0 to A14, bursts hit0 to hit5 and the jingle "task", so the lowest and highest
    /// of each range lie just outside what a cheer may pick.
    /// </summary>
    private static (World world, Dictionary<string, AudioSource> voices, Dictionary<string, ParticleSystem> bursts) CheerWorld(int seed)
    {
        var world = new World(seed);
        var clip = new AudioClip("A", "sounds/A1.wav", 0.5f);
        var voices = new Dictionary<string, AudioSource>();
        var bursts = new Dictionary<string, ParticleSystem>();
        // Decoys around the ranges: a cheer must never reach them.
        for (int n = 0; n <= 14; n++)
        {
            var a = world.CreateObject("A" + n).AddComponent<AudioSource>();
            a.Clip = clip;
            voices["A" + n] = a;
        }
        world.CreateObject("task").AddComponent<AudioSource>().Clip = clip;
        for (int m = 0; m <= 5; m++) bursts["hit" + m] = world.CreateObject("hit" + m).AddComponent<ParticleSystem>();
        return (world, voices, bursts);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(42)]
    public void The_common_cheer_picks_voices_1_to_13_and_bursts_1_to_4_and_plays_the_jingle(int seed)
    {
        var (world, voices, bursts) = CheerWorld(seed);
        // Spread evenly, 600 cheers give each of the 13 voices about 46 plays, so a voice that
        // stays at 0 points to a wrong range and not to bad luck.
        const int cheers = 600;
        for (int i = 0; i < cheers; i++) Cheers.Common(world);

        Assert.Equal(0, voices["A0"].PlayCount);
        Assert.Equal(0, voices["A14"].PlayCount);
        for (int n = 1; n <= 13; n++) Assert.True(voices["A" + n].PlayCount > 0, $"A{n} never played");
        // The sum equals the number of cheers, so each cheer played one voice.
        Assert.Equal(cheers, Enumerable.Range(1, 13).Sum(n => voices["A" + n].PlayCount));
        Assert.Equal(cheers, world.Find("task")!.GetComponent<AudioSource>()!.PlayCount);
        Assert.False(bursts["hit0"].IsPlaying);
        Assert.False(bursts["hit5"].IsPlaying);
        for (int m = 1; m <= 4; m++) Assert.True(bursts["hit" + m].IsPlaying, $"hit{m} never played");
    }

    [Fact]
    public void The_voice_only_cheer_plays_no_jingle()
    {
        var (world, voices, _) = CheerWorld(3);
        Cheers.Voice(world);
        Assert.Equal(1, Enumerable.Range(1, 13).Sum(n => voices["A" + n].PlayCount));
        Assert.Equal(0, world.Find("task")!.GetComponent<AudioSource>()!.PlayCount);
    }
}
