using System.Numerics;

namespace FurnitureFactory.Engine.Tests;

/// <summary>
/// The tween phase steps long runs of alike tweens by loops of their own. Whatever loop takes a tween,
/// it must land exactly where the same tween alone in a world lands.
/// </summary>
public class TweenRunTests
{
    private const float Frame = 1f / 60f;

    private enum What { Move, LocalMove, Scale, Fade }

    /// <param name="Parented">Under a moved parent (a world move then goes through the parent's matrix).</param>
    /// <param name="HasChild">With a child, so that marking it changed reaches further than itself.</param>
    private sealed record Case(What What, Ease.Kind Ease, LoopType Loop, bool Parented, bool HasChild, bool RealTime);

    private static IEnumerable<Case> Cases()
    {
        foreach (var ease in Enum.GetValues<Ease.Kind>())
        {
            yield return new Case(What.Move, ease, LoopType.Yoyo, false, false, false);
            yield return new Case(What.LocalMove, ease, LoopType.Restart, true, false, false);
        }
        foreach (var what in new[] { What.Move, What.LocalMove, What.Scale })
            foreach (bool parented in new[] { false, true })
                foreach (bool hasChild in new[] { false, true })
                    yield return new Case(what, Ease.Kind.InOutQuad, LoopType.Yoyo, parented, hasChild, false);
        yield return new Case(What.Move, Ease.Kind.OutQuad, LoopType.Yoyo, false, false, true);
        yield return new Case(What.Fade, Ease.Kind.Linear, LoopType.Yoyo, false, false, false);
        yield return new Case(What.Fade, Ease.Kind.OutBack, LoopType.Restart, false, false, false);
    }

    /// <summary>Makes the tween's object and starts it; returns what to compare after each frame.</summary>
    private static Func<Vector4> Make(World world, Case c, int index)
    {
        var at = new Vector3(index % 7, index % 5, 0);
        var go = world.CreateObject("O" + index, at);
        if (c.Parented)
        {
            var parent = world.CreateObject("P" + index, new Vector3(3, -2, 0));
            parent.Transform.LocalScale = new Vector3(2, 1, 1);
            go.Transform.SetParent(parent.Transform, worldPositionStays: false);
        }
        if (c.HasChild) go.CreateChild("C" + index);
        var t = go.Transform;
        var renderer = c.What == What.Fade ? go.AddComponent<SpriteRenderer>() : null;
        var tween = c.What switch
        {
            What.Move => t.Move(at + new Vector3(1.5f, -0.5f, 0.25f), 0.15f + index % 3 * 0.05f),
            What.LocalMove => t.LocalMove(new Vector3(-1, 2, 0), 0.2f),
            What.Scale => t.ScaleTo(1.5f, 0.12f),
            _ => renderer!.FadeTo(0.2f, 0.18f),
        };
        tween.SetEase(c.Ease).SetLoops(-1, c.Loop);
        if (c.RealTime) tween.SetRealTime();
        return () => renderer is not null ? new Vector4(renderer.Color.A) : new Vector4(t.LocalPosition + t.LocalScale, 0);
    }

    [Fact]
    public void Tweens_stepped_together_land_each_frame_exactly_where_each_alone_would()
    {
        var cases = Cases().ToList();
        // Scaled time runs at half speed, so that real-time tweens step differently from the rest.
        var together = new World(seed: 1);
        together.Time.TimeScale = 0.5f;
        var readTogether = new List<Func<Vector4>>();
        var alone = new List<(World World, Func<Vector4> Read)>();
        int index = 0;
        // Three alike tweens after each other make a run. After every other case a turn (a kind stepped
        // on its own) ends the run, so that the next three start one; the others follow on in a run of mixed tweens.
        var spinner = together.CreateObject("Spinner").Transform;
        for (int n = 0; n < cases.Count; n++)
        {
            for (int k = 0; k < 3; k++, index++)
            {
                readTogether.Add(Make(together, cases[n], index));
                var solo = new World(seed: 1);
                solo.Time.TimeScale = 0.5f;
                alone.Add((solo, Make(solo, cases[n], index)));
            }
            if (n % 2 == 0) spinner.Rotate(new Vector3(0, 0, 90), 1f).SetLoops(-1);
        }

        for (int frame = 0; frame < 90; frame++)
        {
            together.Step(Frame);
            foreach (var (solo, _) in alone) solo.Step(Frame);
            for (int i = 0; i < alone.Count; i++)
            {
                Assert.True(alone[i].Read() == readTogether[i](), $"frame {frame}, tween {i} ({cases[i / 3]}): alone {alone[i].Read()}, together {readTogether[i]()}");
            }
            // Every other frame the world matrices are read, as drawing does, so that the transforms are no
            // longer marked changed when the next step writes them.
            if (frame % 2 == 0)
                foreach (var root in together.Roots) _ = root.Transform.LocalToWorld;
        }
    }
}
