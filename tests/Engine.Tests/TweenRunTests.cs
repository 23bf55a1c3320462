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

    private enum Mixed { Move, LocalMove, MoveY, ParentedMove, Scale, Fade, Color, Float, Turn, Jump }

    /// <summary>Makes one tween of a mixed list; the same index and kind make the same tween in any world.</summary>
    private static Func<Vector4> MakeMixed(World world, Mixed what, Ease.Kind ease, int index)
    {
        var at = new Vector3(index % 13, index % 11 - 5, 0);
        var go = world.CreateObject("M" + index, at);
        var t = go.Transform;
        if (what == Mixed.ParentedMove)
        {
            var parent = world.CreateObject("P" + index, new Vector3(1, 2, 0));
            parent.Transform.LocalScale = new Vector3(2, 1, 1);
            t.SetParent(parent.Transform, worldPositionStays: false);
        }
        if (index % 7 == 0) go.CreateChild("C" + index);
        var renderer = what is Mixed.Fade or Mixed.Color ? go.AddComponent<SpriteRenderer>() : null;
        var value = new float[1];
        float duration = 0.1f + index % 5 * 0.04f;
        var tween = what switch
        {
            Mixed.Move or Mixed.ParentedMove => t.Move(at + new Vector3(1.5f, -0.5f, 0.25f), duration),
            Mixed.LocalMove => t.LocalMove(new Vector3(-1, 2, 0), duration),
            Mixed.MoveY => t.MoveY(at.Y + 3f, duration),
            Mixed.Scale => t.ScaleTo(1.5f, duration),
            Mixed.Fade => renderer!.FadeTo(0.2f, duration),
            Mixed.Color => renderer!.ColorTo(new Color(0.2f, 0.9f, 0.4f, 0.5f), duration),
            Mixed.Float => world.Tweens.Float(go, -2f, 5f, duration, v => value[0] = v),
            Mixed.Turn => t.Rotate(new Vector3(0, 0, 120), duration),
            _ => t.Jump(at + new Vector3(2, 0, 0), 1f, 2, duration),
        };
        tween.SetEase(ease);
        // Most play forever; some end within the frames run, in the middle of a run of their kind.
        if (index % 9 == 4) tween.SetLoops(3, LoopType.Yoyo);
        else tween.SetLoops(-1, index % 3 == 0 ? LoopType.Restart : LoopType.Yoyo);
        if (index % 17 == 0) tween.SetRealTime();
        return () => what switch
        {
            Mixed.Float => new Vector4(value[0]),
            Mixed.Fade or Mixed.Color => new Vector4(renderer!.Color.R, renderer.Color.G, renderer.Color.B, renderer.Color.A),
            Mixed.Turn => new Vector4(t.LocalRotation.X, t.LocalRotation.Y, t.LocalRotation.Z, t.LocalRotation.W),
            _ => new Vector4(t.LocalPosition + t.LocalScale, 0),
        };
    }

    [Fact]
    public void More_tweens_than_the_prefetch_threshold_of_mixed_kinds_and_eases_land_where_the_general_loop_puts_them()
    {
        // Blocks of one kind, of any length, with the ease changing now and then inside a block: runs of
        // alike tweens, runs of one kind with mixed eases and lone tweens, in a list long enough for the
        // loops to ask for targets ahead.
        var random = new Random(23);
        var eases = Enum.GetValues<Ease.Kind>();
        var kinds = Enum.GetValues<Mixed>();
        var list = new List<(Mixed What, Ease.Kind Ease)>();
        while (list.Count < CachePrefetch.WorthFrom + 1000)
        {
            var what = kinds[random.Next(kinds.Length)];
            var ease = eases[random.Next(eases.Length)];
            int length = random.Next(1, 40);
            for (int k = 0; k < length; k++)
            {
                if (random.Next(8) == 0) ease = eases[random.Next(eases.Length)];
                list.Add((what, ease));
            }
        }

        var together = new World(seed: 1);
        // The same tweens, each followed by a timer, so no two of a kind are neighbours and the general loop steps every one.
        var general = new World(seed: 1);
        together.Time.TimeScale = general.Time.TimeScale = 0.5f;
        var clock = general.CreateObject("Clock");
        var readTogether = new Func<Vector4>[list.Count];
        var readGeneral = new Func<Vector4>[list.Count];
        for (int i = 0; i < list.Count; i++)
        {
            readTogether[i] = MakeMixed(together, list[i].What, list[i].Ease, i);
            readGeneral[i] = MakeMixed(general, list[i].What, list[i].Ease, i);
            general.Tweens.Delay(clock, 1000f);
        }

        for (int frame = 0; frame < 40; frame++)
        {
            together.Step(Frame);
            general.Step(Frame);
            for (int i = 0; i < list.Count; i++)
            {
                if (readGeneral[i]() != readTogether[i]())
                    Assert.Fail($"frame {frame}, tween {i} ({list[i]}): general loop {readGeneral[i]()}, run loops {readTogether[i]()}");
            }
            if (frame % 2 == 0)
                foreach (var world in new[] { together, general })
                    foreach (var root in world.Roots) _ = root.Transform.LocalToWorld;
        }
    }
}
