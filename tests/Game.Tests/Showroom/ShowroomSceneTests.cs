/*
 * Drives the showroom scene with simulated presses, drags and the back key, then reads the outcome
 * from the controller and the scene's objects. Tests start with ShowroomPlay.Room, which keeps the
 * given pieces oldest first before the scene loads; the controller shows them newest first, two to
 * a bay. Its Shown and ShownRecords run in parallel, so one index gives both a piece and its
 * record. Time moves only when a test runs frames or seconds, which is why hints, hops and flings
 * are checked after measured waits.
 */
using System.Numerics;
using FurnitureFactory.Engine;
using FurnitureFactory.Engine.Testing;
using FurnitureFactory.Game.Ads;
using FurnitureFactory.Game.Showroom;
using FurnitureFactory.Game.Tests.Workshop;
using static FurnitureFactory.Game.Tests.Showroom.ShowroomPlay;

namespace FurnitureFactory.Game.Tests.Showroom;

/// <summary>The showroom scene: what stands where, dragging the room, hopping pieces and the way home.</summary>
public sealed class ShowroomSceneTests
{
    /// <summary>
    /// Gives null when the transform, renderer or sprite is missing, so a comparison fails with a
    /// readable message instead of an exception.
    /// </summary>
    private static string? SpriteOf(Transform? t) => t?.GameObject.GetComponent<SpriteRenderer>()?.Sprite?.Name;

    [Fact]
    public void An_empty_showroom_is_an_empty_room_with_a_hand_pointing_home_and_the_scenes_start_conventions()
    {
        var play = Room();
        var room = play.Controller();

        Assert.Empty(room.Shown);
        Assert.True(play.World.FindByPath("/Canvas/HomeHand")!.ActiveSelf);
        // With nothing to show, the gallery is still filled up to the least number of bays, and
        // those fit the view, so there is no scroll.
        Assert.Equal(room.leastBays, play.World.FindByPath("/Gallery")!.Transform.ChildCount);
        Assert.Equal(0f, room.MostScroll);
        play.RunSeconds(room.scrollHintDelay + 0.1f);
        Assert.False(play.World.FindByPath("/Canvas/ScrollHand")!.ActiveSelf);     // nothing more to see
        var manager = play.Find(GameSetup.AdManagerObject)!.GetComponent<MobAdsNetwork>()!;
        // Banner hidden, and no interstitial's turn taken.
        Assert.Equal((BannerStatus.Hide, 1), (manager.statusOfBanner, manager.adCounter));
        // The same shape as the view of 12 by 8 units that the gestures below rely on.
        Assert.Equal(1.5f, play.World.MainCamera!.Aspect);
    }

    [Fact]
    public void Pieces_stand_newest_first_on_floor_and_shelf_each_in_its_own_looks_and_inside_its_bay()
    {
        var play = Room(FiveItems);
        var room = play.Controller();

        // FiveItems is listed oldest first, so the expected order is its reverse.
        Assert.Equal(FiveItems.Reverse(), room.ShownRecords);
        Assert.False(play.World.FindByPath("/Canvas/HomeHand")!.ActiveSelf);
        for (int i = 0; i < room.Shown.Count; i++)
        {
            var piece = room.Shown[i];
            var record = room.ShownRecords[i];
            var item = piece.Transform.Find("Body/Item")!;
            Assert.Equal(record.Color, SpriteOf(item));
            var cover = item.Find("Cover");
            // A piece without a Cover child counts as uncovered, so items that cannot have one
            // pass as long as their record has none.
            Assert.Equal(record.Cover is not null, cover?.GameObject.ActiveSelf ?? false);
            if (record.Cover is not null) Assert.Equal(record.Cover, SpriteOf(cover));
            // Pillows are numbered from 1 and the loop ends at the first missing number, so an
            // item without pillows is not checked here.
            for (int k = 1; item.Find("Pillow " + k) is { } pillow; k++)
            {
                Assert.Equal(record.Pillows is not null, pillow.GameObject.ActiveSelf);
                if (record.Pillows is not null) Assert.Equal(record.Pillows, SpriteOf(pillow));
            }
            // Slot i: bay i / 2, on its floor (even) or its shelf (odd), within the bay's width and the view's
            // height, never reaching from the floor up to the shelf. The art has a margin of its own round the
            // drawn piece, hence the 0.15 below the foot.
            Assert.Equal(room.SlotPosition(i), piece.Transform.LocalPosition);
            var box = WorkshopPlay.Box(item.GameObject.GetComponent<SpriteRenderer>()!);
            // The integer division comes first: slots 2 and 3 both give 1, so both centre on
            // firstBayX plus one bay width.
            float bayX = room.firstBayX + i / 2 * room.bayWidth;
            // The left edge must lie left of the bay's centre and the right edge right of it, so
            // the piece straddles the centre without leaving the bay.
            Assert.InRange(box.X, bayX - room.bayWidth / 2, bayX);
            Assert.InRange(box.XMax, bayX, bayX + room.bayWidth / 2);
            Assert.InRange(box.Y, (i % 2 == 0 ? room.floorY : room.shelfY) - 0.15f, 4f);
            // A floor piece must end at least 0.6 below the shelf line; a shelf piece has 3.3 as
            // its ceiling.
            Assert.InRange(box.YMax, -4f, i % 2 == 0 ? room.shelfY - 0.6f : 3.3f);
        }
    }

    [Fact]
    public void A_piece_dressed_in_a_picture_its_item_does_not_have_is_left_out_and_said_so()
    {
        // The chair wears a bed's picture, which exists in the game but not for chairs. The pieces
        // on either side of it must still appear, newest first.
        var play = Room(Piece("Sofa", "coloring/SofaRed"), Piece("Chair", "coloring/BedRed"), Piece("Table", "coloring/TableRed"));

        Assert.Equal(["Table", "Sofa"], play.Controller().ShownRecords.Select(r => r.Item));
        Assert.Contains(play.Log.Lines, l => l.Level == LogLevel.Error && l.Message.StartsWith("Showroom: 1 piece(s) not shown", StringComparison.Ordinal));
    }

    [Fact]
    public void Dragging_sideways_scrolls_the_room_within_its_two_ends_and_does_not_make_a_piece_hop()
    {
        // Twelve pieces at two to a bay fill six bays, 18 units wide; less the 12 in view, that
        // leaves 6 to scroll.
        var made = Enumerable.Range(0, 12).Select(i => Piece("Chair", i % 2 == 0 ? "coloring/ChairRed" : "coloring/ChairBlue")).ToArray();
        var play = Room(made);
        var room = play.Controller();
        // Six bays of 3 in a view 12 wide.
        Assert.Equal(6f, room.MostScroll, 3);
        var gallery = play.World.FindByPath("/Gallery")!.Transform;
        var hand = play.World.FindByPath("/Canvas/ScrollHand")!;
        // A child who has not found out yet is shown the drag, until the first one.
        play.RunSeconds(room.scrollHintDelay - 0.5f);
        Assert.False(hand.ActiveSelf);
        // Together with the wait before it, this ends 0.1 seconds past the delay, so the hand
        // appears between the two checks.
        play.RunSeconds(0.6f);
        Assert.True(hand.ActiveSelf);

        var first = room.Shown[0];
        play.PressAt(On(first));
        // Starts on a piece on purpose: the same press without movement would make it hop. Moving
        // 2.5 to the left raises Scroll by 2.5 and shifts the gallery the opposite way.
        play.DragTo(On(first) - new Vector2(2.5f, 0f));
        play.Release();
        Assert.False(hand.ActiveSelf);
        Assert.Equal(2.5f, room.Scroll, 1);
        Assert.Equal(-room.Scroll, gallery.LocalPosition.X, 3);
        Assert.Equal(0f, Body(first).Transform.LocalPosition.Y);

        play.PressAt(new Vector2(5f, -1f));
        // Pulls 35 units where at most 6 are left, so Scroll has to stop at MostScroll.
        play.DragTo(new Vector2(-30f, -1f));
        play.Release();
        Assert.Equal(room.MostScroll, room.Scroll, 3);

        play.PressAt(new Vector2(-5f, -1f));
        play.DragTo(new Vector2(30f, -1f));
        play.Release();
        play.RunSeconds(1f);                    // the fling dies at the end it has reached
        Assert.Equal(0f, room.Scroll, 3);
        // Waits a full delay again to show that the hint stays away after the first drag, even
        // back at the start.
        play.RunSeconds(room.scrollHintDelay + 0.1f);
        Assert.False(hand.ActiveSelf);
    }

    [Fact]
    public void A_tap_on_a_piece_makes_it_hop_and_land_with_its_sound_and_a_cheer_and_a_tap_on_the_wall_does_nothing()
    {
        var play = Room(FiveItems);
        var room = play.Controller();
        // Six pieces newest first put FiveItems[1], the blue sofa, at index 4.
        var sofa = room.Shown[4];

        play.PressAt(new Vector2(0f, 3.6f));   // the bunting: no piece
        play.Release();
        Assert.All(room.Shown, p => Assert.Equal(0f, Body(p).Transform.LocalPosition.Y));

        play.PressAt(On(sofa));
        play.Release();
        // Stops just before the middle of the hop, where the body is near its top and must be
        // above 80% of HopHeight.
        play.RunSeconds(ShowroomController.HopSeconds / 2 - 0.05f);
        Assert.True(Body(sofa).Transform.LocalPosition.Y > ShowroomController.HopHeight * 0.8f);
        Assert.True(sofa.GetComponent<AudioSource>()!.IsPlaying);
        Assert.True(sofa.Transform.Find("Sparkle")!.GameObject.GetComponent<ParticleSystem>()!.ParticleCount > 0);
        // The cheer plays from an object of its own, so the whole world is searched for a sounding
        // source rather than the sofa.
        Assert.Contains(play.World.Roots.SelectMany(Descendants), go => go.Name.StartsWith('A') && go.GetComponent<AudioSource>() is { IsPlaying: true });
        Assert.All(room.Shown.Where(p => p != sofa), p => Assert.Equal(0f, Body(p).Transform.LocalPosition.Y));
        play.RunSeconds(ShowroomController.HopSeconds / 2 + 0.1f);
        Assert.Equal(0f, Body(sofa).Transform.LocalPosition.Y, 3);
    }

    /// <summary>
    /// Walks depth first, giving the object itself before its children.
    /// </summary>
    private static IEnumerable<GameObject> Descendants(GameObject go)
    {
        yield return go;
        for (int i = 0; i < go.Transform.ChildCount; i++)
            foreach (var d in Descendants(go.Transform.GetChild(i).GameObject)) yield return d;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_child_tapping_and_scribbling_anywhere_breaks_nothing_and_the_room_stays_between_its_ends(int seed)
    {
        // Repeats the six pieces up to fourteen, which fills seven bays and leaves 9 units to
        // scroll.
        var made = Enumerable.Range(0, 14).Select(i => FiveItems[i % FiveItems.Length]).ToArray();
        var play = Room(made);
        var room = play.Controller();
        // A fixed seed repeats the same gestures, so a failing case can be run again.
        var random = new Random(seed);
        Vector2 Anywhere() => new(random.NextSingle() * 12f - 6f, random.NextSingle() * 8f - 4f);
        // A random tap may hit the home button, so the loop ends once the scene has changed.
        for (int gesture = 0; gesture < 300 && play.World.SceneName == "Showroom"; gesture++)
        {
            play.PressAt(Anywhere());
            // Two gestures in three become drags of 1 to 7 frames; the rest stay taps.
            if (random.Next(3) > 0) play.DragTo(Anywhere(), frames: random.Next(1, 8));
            play.Release();
            play.RunFrames(random.Next(1, 20));
            Assert.InRange(room.Scroll, 0f, room.MostScroll);
        }
        // Lets a scene change begun by the last gesture finish before the scene name is read.
        play.RunSeconds(2f);

        Assert.DoesNotContain(play.Log.Lines, l => l.Level == LogLevel.Error);
        // The only way out is home (or the gate's camera, which takes a grown-up's sum).
        Assert.Contains(play.World.SceneName, new[] { "Showroom", "Main Menu" });
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Home_and_the_back_key_go_back_to_the_main_menu(bool button)
    {
        var play = Room(FiveItems);
        if (button) play.ClickButton("HomeButton");
        else play.PressBack();
        play.RunSeconds(2f);

        Assert.Equal("Main Menu", play.World.SceneName);
    }
}
