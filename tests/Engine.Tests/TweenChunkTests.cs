using System.Numerics;

namespace FurnitureFactory.Engine.Tests;

/// <summary>
/// Tweens are kept in chunks and stepped chunk by chunk. A tween off the plain path (delayed, paused,
/// finishing, zero-length, with a throwing setter) must be handled as itself wherever it sits: first in
/// a chunk, last in one, or deep in a later one, among tweens stepped one by one and in runs.
/// </summary>
public class TweenChunkTests
{
    private const int Tweens = 1200;

    public static TheoryData<string, int> Cases()
    {
        var data = new TheoryData<string, int>();
        foreach (var what in new[] { "delay", "pause", "completion", "zero length", "throwing setter" })
            foreach (int at in new[] { 0, TweenRunner.ChunkSize - 1, TweenRunner.ChunkSize, 2 * TweenRunner.ChunkSize + 77 })
                data.Add(what, at);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_tween_with_a_state_of_its_own_acts_alone_wherever_it_sits_in_a_long_list(string what, int at)
    {
        var world = new World();
        var moved = new List<Transform>();
        var turned = new List<Transform>();
        Transform special = null!;
        var tween = default(Tween);
        int completions = 0;
        for (int i = 0; i < Tweens; i++)
        {
            var go = world.CreateObject(i == at ? "Special" : "Box" + i);
            var t = go.Transform;
            if (i == at)
            {
                special = t;
                tween = what switch
                {
                    "delay" => t.MoveX(1f, 0.5f).SetDelay(0.25f),
                    "pause" => t.MoveX(1f, 0.5f),
                    "completion" => t.MoveX(1f, 0.25f),
                    "zero length" => t.MoveX(1f, 0f),
                    _ => world.Tweens.Float(go, 0f, 1f, 1f, _ => throw new ArgumentException("bad bar")),
                };
                tween.SetEase(Ease.Linear).OnComplete(() => completions++);
                if (what == "pause") tween.Pause();
            }
            // Runs of three moves, stepped together, with a lone turn between them, stepped by itself.
            else if (i % 4 == 3)
            {
                t.Rotate(new Vector3(0, 0, 90), 1f).SetEase(Ease.Linear).SetLoops(-1);
                turned.Add(t);
            }
            else
            {
                t.MoveX(1f, 1f).SetEase(Ease.Linear).SetLoops(-1);
                moved.Add(t);
            }
        }

        for (int frame = 0; frame < 4; frame++) world.Step(TweenFixture.Frame);

        // Half a second: the plain tweens are halfway, each as if it were alone.
        foreach (var t in moved) Assert.Equal(0.5f, t.Position.X, 5);
        foreach (var t in turned) TweenFixture.SameAngle(45f, t.EulerAngles.Z);
        var (x, active, done) = what switch
        {
            "delay" => (0.5f, true, 0),
            "pause" => (0f, true, 0),
            "completion" or "zero length" => (1f, false, 1),
            _ => (0f, false, 0),
        };
        Assert.Equal(x, special.Position.X, 5);
        Assert.Equal(active, tween.IsActive);
        Assert.Equal(done, completions);
        Assert.Equal(Tweens - (active ? 0 : 1), world.Tweens.Count);
        if (what == "throwing setter") Assert.Equal("Exception in tween of /Special: ArgumentException: bad bar", Assert.Single(world.Log.Lines).Message);
        else Assert.Empty(world.Log.Lines);
    }
}
