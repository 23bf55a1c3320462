/*
 * Plays the "Reception" scene and checks it from the customers' arrival to the choice of the next
 * scene. ReceptionRun loads the scene with an item and a random seed, and a test either starts at
 * the first frame or, through AtTheCounter, 6.2 s later when two notes lie ready. Notes are then
 * dragged to the register with the pointer, and the results are read from the scene's components,
 * the sounds' play counts and the log, where "Aa gya" marks a deposit and "Done" the last one. The
 * chosen item is static state, so each run is held in a using declaration that clears it.
 */
using System.Numerics;
using FurnitureFactory.Engine;
using FurnitureFactory.Game.Input;
using FurnitureFactory.Game.Shop;
using FurnitureFactory.Game.Workshop;

namespace FurnitureFactory.Game.Tests.Shop;

public class ReceptionTests
{
    [Fact]
    public void Two_different_customers_come_and_every_pair_can_come()
    {
        var pairs = new HashSet<(int, int)>();
        for (int seed = 0; seed < 120; seed++)
        {
            // Disposed at the end of each round, so the chosen item is cleared before the next
            // seed loads.
            using var run = ReceptionRun.Start("Table", seed);
            var r = run.Reception;
            Assert.NotEqual(r.characer1, r.characer2);
            Assert.InRange(r.characer1, 0, 3);
            Assert.InRange(r.characer2, 0, 3);
            pairs.Add((r.characer1, r.characer2));
        }
        // Four customers in ordered pairs without repeats give 4 x 3 = 12, so both orders of each
        // pair must turn up within the 120 seeds.
        Assert.Equal(12, pairs.Count);
    }

    [Fact]
    public void At_the_counter_a_customer_stays_under_the_clock_and_the_boy_is_the_shortest()
    {
        // The clock's bottom edge on the wall, in world units (px 154 of the 800 px view).
        const float clockBottom = 2.46f;
        var heads = new Dictionary<int, float>();
        // Tries seeds until each of the four customers has been the first to come; 200 is only a
        // stop.
        for (int seed = 0; heads.Count < 4 && seed < 200; seed++)
        {
            using var run = ReceptionRun.Start("Bed", seed);
            run.RunSeconds(6.1f);
            int k = run.Reception.characer1;
            if (heads.ContainsKey(k)) continue;
            var customer = run.Reception.character[k].Transform;
            // Heads can be compared only at full size, so the customer must have reached scale 1.
            Assert.Equal(1f, customer.LocalScale.X, 3);
            // The top of the head: its sprite above its pivot, at the figure's scale.
            var head = customer.GetChild(0).Find("Head")!;
            var sprite = head.GameObject.GetComponent<SpriteMeshInstance>()!.SpriteMesh!.Sprite;
            // For example, a sprite 200 px high with its pivot at 0.25, at 100 px per unit and
            // scale 1, reaches 0.75 x 200 / 100 = 1.5 units above its pivot.
            heads[k] = head.Position.Y + (1f - sprite.Pivot.Y) * sprite.PixelSize.Y / sprite.PixelsPerUnit * head.LossyScale.Y;
        }
        // Without this check, the ones below would pass even if some customer had never been
        // measured.
        Assert.Equal(4, heads.Count);
        Assert.All(heads.Values, top => Assert.True(top < clockBottom, $"head top {top} reaches the clock"));
        // Customer2 is the boy.
        Assert.All(heads.Where(h => h.Key != 1), h => Assert.True(heads[1] < h.Value - 0.4f, $"boy {heads[1]} vs {h.Value}"));
    }

    [Theory]
    [InlineData("Bed", "reception/ThinkingBed")]
    [InlineData("Sofa", "reception/ThinkingSofa")]
    [InlineData("Chair", "reception/ThinkingChair")]
    [InlineData("Table", "reception/ThinkingTable")]
    [InlineData("Cupboard", "reception/ThinkingCupboard")]
    [InlineData("", "common/Star")]
    [InlineData("table", "common/Star")]
    public void The_bubble_shows_the_ordered_item_or_else_the_scenes_own_picture(string item, string picture)
    {
        // The item's name is matched exactly: "table" in lower case and the empty string both
        // leave the picture as the scene has it. The order still keeps the text as given.
        using var run = ReceptionRun.Start(item, seed: 3);
        run.RunSeconds(6.1f);
        var bubble = run.Bubble(run.Reception.characer1);
        Assert.True(bubble.ActiveSelf);
        Assert.Equal(picture, bubble.Transform.GetChild(0).GameObject.GetComponent<SpriteRenderer>()!.Sprite!.Name);
        Assert.Equal(item, run.Reception.order);
    }

    [Fact]
    public void The_bubble_and_the_cash_counter_come_when_the_first_customer_arrives_after_6_s()
    {
        using var run = ReceptionRun.Start("Chair", seed: 5);
        var r = run.Reception;
        var first = r.character[r.characer1];
        var second = r.character[r.characer2];
        Assert.True(first.ActiveSelf);
        Assert.False(second.ActiveSelf);

        // Starting the run has already played one 0.02 s frame, so the checkpoints fall at about
        // 3.12 s, 5.82 s and 6.12 s. The last two lie on either side of the arrival at 6 s.
        run.RunSeconds(3.1f);
        Assert.True(second.ActiveSelf);

        run.RunSeconds(2.7f);
        Assert.False(run.Bubble(r.characer1).ActiveSelf);
        Assert.False(run.Counter.Enabled);
        Assert.Empty(run.Notes());
        Assert.Equal(0, run.Sound("Tin").PlayCount);

        run.RunSeconds(0.3f);
        Assert.True(run.Bubble(r.characer1).ActiveSelf);
        Assert.True(run.Counter.Enabled);
        Assert.Equal(1, run.Sound("Tin").PlayCount);
        Assert.Equal("Idle", run.Animator(r.characer1).CurrentStateName);
        Assert.Equal("Idle", run.Animator(r.characer2).CurrentStateName);
        Assert.True(Vector3.Distance(new Vector3(0.12f, 0.46f, 0), first.Transform.Position) < 1e-3f);
        Assert.Equal(Vector3.One, first.Transform.LocalScale);
        // The second customer waits at x = 3 while the first is served.
        Assert.Equal(3f, second.Transform.Position.X, 3);
    }

    [Fact]
    public void The_ordering_customers_sprite_meshes_rise_by_exactly_10_once()
    {
        using var run = ReceptionRun.Start("Bed", seed: 11);
        var r = run.Reception;
        var before = run.MeshOrders(r.characer1);
        var waiting = run.MeshOrders(r.characer2);
        // Makes sure there are meshes to compare, since two empty lists would also be equal.
        Assert.True(before.Count >= 8);
        // Twelve seconds is well past the arrival, so a rise repeated later would show as 20 or
        // more.
        run.RunSeconds(12f);
        var after = run.MeshOrders(r.characer1);
        Assert.Equal(before.Select(o => o + 10), after);
        // The waiting customer's meshes keep their order, which leaves the ordering customer's
        // raised by 10 on their own.
        Assert.Equal(waiting, run.MeshOrders(r.characer2));
    }

    [Fact]
    public void The_counter_lays_out_exactly_two_notes_on_one_spot_blinking()
    {
        using var run = ReceptionRun.AtTheCounter("Sofa");
        var notes = run.Notes();
        Assert.Equal(2, notes.Count);
        // The same notes in the same order: those found among the scene's root objects are the
        // ones the counter keeps in its list.
        Assert.Equal(notes, run.Counter.generatedCash);
        var spot = run.World.Find("CashPosition")!.Transform.Position;
        Assert.All(notes, n => Assert.Equal(new Vector3(spot.X, spot.Y, 0), n.Transform.Position));
        Assert.All(notes, n => Assert.NotNull(n.GetComponent<CashDrag>()));
        // The blinking is a tween running on each note's sprite.
        Assert.All(notes, n => Assert.True(run.World.Tweens.IsTweening(n.GetComponent<SpriteRenderer>()!)));
        var c = run.Counter;
        Assert.Equal((4, 0, 2, 4, 2), (c.randomlyGenerated, c.left, c.answer, c.total, c.cashOnTable));
        Assert.True(run.Logged("4") && run.Logged("Left:4"));
    }

    [Fact]
    public void A_note_let_go_away_from_the_register_goes_back_and_nothing_else_happens()
    {
        using var run = ReceptionRun.AtTheCounter("Table");
        var home = run.Notes()[0].Transform.Position;
        // Both notes lie on one spot, so the finger may take the other one. Drag returns the note
        // really taken, and the checks below must use that.
        var note = run.Drag(run.Notes()[0], new Vector3(2.5f, 1.5f, 0));
        // The indicator is opaque while a note is held and fully transparent once it is back.
        Assert.True(run.World.Find("Indicator")!.GetComponent<SpriteRenderer>()!.Color.A > 0.99f);
        run.Release();
        run.RunSeconds(0.5f);
        Assert.Equal(home, note.Transform.Position);
        Assert.NotNull(note.GetComponent<CashDrag>());
        Assert.Equal(2, run.Counter.generatedCash.Count);
        Assert.False(run.Logged("Aa gya"));
        Assert.Equal(0f, run.World.Find("Indicator")!.GetComponent<SpriteRenderer>()!.Color.A);
    }

    [Fact]
    public void Holding_a_note_over_the_register_only_writes_Col()
    {
        using var run = ReceptionRun.AtTheCounter("Table");
        var note = run.Drag(run.Notes()[0], run.Slot);
        run.Hold(seconds: 0.5f);
        // Half a second is 25 frames of 0.02 s, so "Col" is written about once a frame for as long
        // as the note touches the register.
        Assert.True(run.LogCount("Col") >= 20);
        Assert.False(run.Logged("Aa gya"));
        Assert.NotNull(note.GetComponent<CashDrag>());
        // A deposit switches the collider off, so an enabled one means the note has not been
        // taken.
        Assert.True(note.GetComponent<Collider2D>()!.Enabled);
    }

    [Fact]
    public void Thanks_lips_and_next_button_come_only_with_the_second_note_0_2_s_after_its_release()
    {
        using var run = ReceptionRun.AtTheCounter("Cupboard");
        var r = run.Reception;
        var lips = run.Lips(r.characer1);
        var neutral = lips.SpriteMesh;
        var notes = new List<GameObject> { run.Drag(run.Notes()[0], run.Slot) };
        run.Release();
        run.RunSeconds(0.1f);
        // On its way in it is drawn over the register, then it sinks behind it.
        Assert.Equal(SortingLayers.Canvas, notes[0].GetComponent<SpriteRenderer>()!.SortingLayerName);
        run.RunSeconds(0.4f);
        Assert.Equal(SortingLayers.Default, notes[0].GetComponent<SpriteRenderer>()!.SortingLayerName);
        Assert.Equal(1, run.LogCount("Aa gya"));
        Assert.Equal(1, run.Sound("cash register").PlayCount);
        // Half a second after the first release is far beyond 0.2 s, so a missing button here
        // means one note is not enough, not that it is still to come.
        Assert.False(run.Counter.nextButton!.ActiveSelf);
        Assert.Equal(neutral, lips.SpriteMesh);
        Assert.Equal(0, run.Sound("CuteThankYou").PlayCount);

        // A deposited note has lost its CashDrag and no longer counts among Notes(), so the first
        // entry is now the other note.
        notes.Add(run.Drag(run.Notes()[0], run.Slot));
        Assert.NotEqual(notes[0], notes[1]);
        run.Release();
        // 0.16 s after the release is still too early. The next 0.06 s make 0.22 s, just past the
        // 0.2 s mark.
        run.RunSeconds(0.16f);
        Assert.False(run.Counter.nextButton!.ActiveSelf);
        Assert.Equal(neutral, lips.SpriteMesh);
        run.RunSeconds(0.06f);
        Assert.True(run.Counter.nextButton!.ActiveSelf);
        Assert.Equal(r.characterLips[r.characer1], lips.SpriteMesh);
        Assert.Equal(1, run.Sound("CuteThankYou").PlayCount);
        Assert.Equal(2, run.Sound("cash register").PlayCount);
        Assert.Equal(1, run.LogCount("Done"));
        Assert.Empty(run.Counter.generatedCash);
        // Both notes end on the same fixed point, wherever over the register they were let go.
        Assert.All(notes, n => Assert.Equal(CashCounterCollision.Slot, n.Transform.Position));
        Assert.All(notes, n => Assert.Null(n.GetComponent<CashDrag>()));
    }

    [Fact]
    public void A_hand_shows_a_note_carried_to_the_register_after_a_quiet_spell_until_both_are_paid()
    {
        using var run = ReceptionRun.AtTheCounter("Bed");
        var hand = run.World.FindByPath("/Shop/PayHint/Hand")!;
        // Nobody has touched the screen since the notes came out.
        run.RunSeconds(run.World.FindByPath("/Shop/PayHint")!.GetComponent<DragHint>()!.idleSeconds + 0.1f);
        Assert.True(hand.ActiveSelf);
        // Over one round it goes from the note (on the right) to the register.
        float left = float.MaxValue, right = float.MinValue;
        // 120 frames of 0.02 s are 2.4 s, time enough for the hand to reach both ends of its path.
        // The extremes are then compared to one decimal.
        for (int i = 0; i < 120; i++)
        {
            run.RunFrames(1, ReceptionRun.Frame);
            left = MathF.Min(left, hand.Transform.Position.X);
            right = MathF.Max(right, hand.Transform.Position.X);
        }
        Assert.Equal(run.Notes()[0].Transform.Position.X, right, 1);
        Assert.Equal(run.Slot.X, left, 1);

        run.Drag(run.Notes()[0], run.Slot);
        Assert.False(hand.ActiveSelf);
        run.Release();
        // Touching the note hides the hand, and the quiet spell starts afresh: still hidden after
        // 2.5 s, back after 3.2 s.
        run.RunSeconds(2.5f);
        Assert.False(hand.ActiveSelf);
        run.RunSeconds(0.7f);
        Assert.True(hand.ActiveSelf);

        run.Drag(run.Notes()[0], run.Slot);
        run.Release();
        // Longer than the 3.2 s that brought the hand back before, so it stays hidden because
        // nothing is left to pay.
        run.RunSeconds(4f);
        Assert.Empty(run.Counter.generatedCash);
        Assert.False(hand.ActiveSelf);
    }

    [Theory]
    [InlineData(0.005f)]
    [InlineData(0.0125f)]
    [InlineData(0.02f)]
    [InlineData(0.05f)]
    [InlineData(0.1f)]
    public void A_release_over_the_register_deposits_once_whatever_the_frame_length(float frame)
    {
        using var run = ReceptionRun.AtTheCounter("Bed");
        var note = run.Drag(run.Notes()[0], run.Slot);
        // Only the release uses the length under test; all the rest runs at 0.02 s. The lengths go
        // from a quarter of a physics step to five steps in one frame, and neither may lose the
        // deposit or repeat it.
        run.Release(frame);
        run.RunSeconds(0.5f);
        Assert.Equal(1, run.LogCount("Aa gya"));
        Assert.Equal(1, run.Sound("cash register").PlayCount);
        Assert.Single(run.Counter.generatedCash);
        Assert.False(note.GetComponent<Collider2D>()!.Enabled);
        Assert.Equal(CashCounterCollision.Slot, note.Transform.Position);
        Assert.Equal(SortingLayers.Default, note.GetComponent<SpriteRenderer>()!.SortingLayerName);
    }

    [Fact]
    public void A_second_next_button_pressed_during_the_fade_does_not_change_where_the_first_leads()
    {
        using var run = ReceptionRun.AtTheCounter("Table");
        // Both notes have to be paid first, because the next buttons appear only then.
        for (int i = 0; i < 2; i++)
        {
            run.Drag(run.Notes()[0], run.Slot);
            run.Release();
            run.RunSeconds(0.4f);
        }
        var loads = new List<string>();
        // Collects each scene load from here on, so a second load would show as an extra entry.
        run.World.SceneLoaded += loads.Add;
        run.ClickButton("AxeButton");
        // Part of the fade has run by now, and the later presses land while it is still going.
        run.RunSeconds(0.3f);
        run.ClickButton("BasketButton");
        run.ClickButton("AxeButton");
        run.RunSeconds(3f);
        Assert.Equal(["Tree Cutting"], loads);
    }

    // At 60 frames a second one frame in six has no physics step of its own; six phases meet it.
    public static TheoryData<bool, int> Flicks()
    {
        var cases = new TheoryData<bool, int>();
        // Physics steps are 0.02 s long, so six frames of 1/60 s hold five of them and the pattern
        // repeats after that. Two directions times six phases give 12 cases.
        foreach (bool onto in new[] { true, false })
            for (int phase = 0; phase < 6; phase++) cases.Add(onto, phase);
        return cases;
    }

    [Theory]
    [MemberData(nameof(Flicks))]
    public void A_note_flicked_onto_or_off_the_register_just_before_the_release_is_judged_where_it_was_let_go(bool onto, int phase)
    {
        const float frame = 1f / 60f;
        using var run = ReceptionRun.AtTheCounter("Bed");
        var away = new Vector3(2.5f, 1.5f, 0);
        // The note starts on the opposite side from where it is to be let go, so a verdict based
        // on its earlier place would come out wrong.
        var note = run.Drag(run.Notes()[0], onto ? away : run.Slot);
        // Extra frames before the flick move the release to another point in the six-frame
        // pattern.
        run.RunFrames(phase, frame);
        run.Flick(onto ? run.Slot : away, frame);
        run.Release(frame);
        run.RunSeconds(0.5f);
        Assert.Equal(onto ? 1 : 0, run.LogCount("Aa gya"));
        // CashDrag is removed by a deposit only, so it must be missing exactly when the note was
        // flicked onto the register.
        Assert.Equal(onto, note.GetComponent<CashDrag>() is null);
        Assert.Equal(onto ? 1 : 2, run.Counter.generatedCash.Count);
    }

    [Fact]
    public void Two_notes_let_go_together_over_the_register_both_go_in()
    {
        using var run = ReceptionRun.AtTheCounter("Chair");
        var notes = run.Notes();
        // One finger can carry only one note, so both are put on the register directly.
        foreach (var n in notes) n.Transform.Position = run.Slot;
        // The finger is down on the empty wall and lets go while both notes touch the register.
        run.PressAt(new Vector3(-4.5f, 3f, 0));
        run.Hold(seconds: 0.1f);
        run.Release();
        run.RunSeconds(0.5f);
        Assert.Equal(2, run.LogCount("Aa gya"));
        Assert.Equal(2, run.Sound("cash register").PlayCount);
        // Each note is counted and sounded by itself, but the payment is completed just once.
        Assert.Equal(1, run.LogCount("Done"));
        Assert.True(run.Counter.nextButton!.ActiveSelf);
    }
}
