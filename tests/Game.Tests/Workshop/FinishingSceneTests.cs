/*
 * Plays the real workshop scenes from the nails panel to the packed box. AtNails loads an item's
 * scene and switches the panels by hand, and Controller fetches a panel's component by path, so no
 * test has to cut or assemble anything first. One test inspects the scene's wiring without running
 * time, one drags fasteners and waits for the hint, one lets an AutoplayPlayer go on to the main
 * menu, and the last starts at the packing panel and presses its buttons at set times. Waits are
 * in simulated seconds and must outlast the slides and moves they cover.
 */
using FurnitureFactory.Engine;
using FurnitureFactory.Engine.Testing;
using FurnitureFactory.Game.Autoplay;
using FurnitureFactory.Game.Flow;
using FurnitureFactory.Game.Input;
using FurnitureFactory.Game.Shop;
using FurnitureFactory.Game.Woodyard;
using FurnitureFactory.Game.Workshop;

namespace FurnitureFactory.Game.Tests.Workshop;

/// <summary>The last three panels of the real workshop scenes: what their controllers rely on, and the road through them.</summary>
public class FinishingSceneTests
{
    public static TheoryData<string> Items => WorkshopPlay.EveryItem;

    /// <summary>The item's workshop as the assembling panel leaves it: the nails and screws panel just switched to.</summary>
    private static PlayTest AtNails(string item)
    {
        // The panels before this one are switched off by hand because nothing was played to close
        // them. No time is run here, so a caller that wants to drag must first wait for the tray.
        var play = PlayTest.Load(WorkshopPlay.SceneOf(item), seed: 5);
        play.World.FindByPath("/Cutting")!.SetActive(false);
        play.World.FindByPath("/Assembling")!.SetActive(false);
        play.World.FindByPath("/Placing Nails")!.SetActive(true);
        return play;
    }

    /// <summary>
    /// Works for panels that are still switched off too. A wrong path fails here, while a missing
    /// component comes back as null and fails at its first use in the test.
    /// </summary>
    private static T Controller<T>(PlayTest play, string panel) where T : class =>
        play.World.FindByPath("/" + panel)!.GetComponent<T>()!;

    [Theory]
    [MemberData(nameof(Items))]
    public void Each_item_has_the_holes_tools_options_and_crane_its_panels_rely_on(string item)
    {
        var play = AtNails(item);
        var nails = Controller<PlacingNails>(play, "Placing Nails");
        // One fastener per hole, so the tray runs out just as the last hole is filled.
        Assert.InRange(nails.nailIndicator.Count, 3, 6);
        Assert.Equal(nails.nailIndicator.Count, nails.nailTools.Count);
        Assert.Contains(nails.nailTools, n => n.Name == "Nail");
        // Two screws at least, because the play-through below drives one by hand and one with the
        // machine.
        Assert.True(nails.nailTools.Count(n => n.Name == "Screw") >= 2);
        foreach (var hole in nails.nailIndicator)
        {
            Assert.Equal("Indicator", hole.Name);
            // Holes start switched off and are lit one at a time by the controller; one left on in
            // the scene would show before its turn.
            Assert.False(hole.ActiveSelf);
            Assert.NotNull(hole.GetComponent<NailsCollision>());
            var spot = hole.Transform.GetChild(0).GameObject;
            Assert.NotNull(spot.GetComponent<NailsCollision>());
            // The spot is the hole's first child and the turn hint is the spot's first child. Both
            // are reached by index, so their order in the scene matters. The collider stays off
            // until the spot is the next to be driven.
            Assert.False(spot.GetComponent<Collider2D>()!.Enabled);
            Assert.False(spot.Transform.GetChild(0).GameObject.ActiveSelf);
        }
        Assert.All(nails.nailTools, n => Assert.NotNull(n.GetComponent<NailsDrag>()));
        Assert.Equal(["Hammer", "Screw Driver", "Green Machine"], nails.hittingTools.Select(t => t.Name));
        // Same order as the names above: the tag says which kind of fastener the tool drives, so
        // the hammer pairs with nails and the other two with screws.
        Assert.Equal(["Nail", "Screw", "Screw"], nails.hittingTools.Select(t => t.Tag));
        Assert.All(nails.hittingTools, t => Assert.False(t.GetComponent<Collider2D>()!.Enabled));
        Assert.NotNull(nails.hittingTools[2].Transform.GetChild(0).GameObject.GetComponent<SpriteRenderer>());

        var coloring = Controller<Coloring>(play, "Coloring");
        Assert.InRange(coloring.fillingBar.GetComponent<SpriteRenderer>()!.Size.Y, 0.56f, ScrubCollision.FullHeight);
        Assert.All(coloring.scrubItems, t => Assert.NotNull(t.Transform.GetChild(0).GameObject.GetComponent<ParticleSystem>()));
        Assert.False(coloring.nextButton.ActiveSelf);
        Assert.NotEmpty(coloring.colors);
        // The expected value is computed from the item, so a cover on a chair fails just as a bed
        // without one does.
        Assert.Equal(item == "Bed", coloring.covers.Count > 0);
        Assert.Equal(item is "Bed" or "Sofa", coloring.pillows.Count > 0);
        var packing = Controller<Packing>(play, "Packing");
        Assert.Same(packing, coloring.packing);
        Assert.Same(coloring, packing.coloring);
        // Pillows dressed on the colouring panel have counterparts on the packing panel, so the
        // two lists must be equally long.
        Assert.Equal(coloring.pillowsToChange.Count, packing.pillows.Count);
        Assert.Equal("Right Arm", CraneScheme.GripperOf(packing.pickingMachine).Name);
        Assert.Equal(CraneFamily.Packing.StopX(packing.machinePosition), packing.pickingMachine.Transform.Position.X);
        var carrier = packing.item.Transform.Parent!.GameObject;
        Assert.NotNull(carrier.GetComponent<BoxCollision>());
        // The open gripper, where the crane comes in and where it goes up to after the drop, must not touch
        // the item (waiting, or packed at the same height): it would catch it again.
        var jaws = CraneScheme.GripperOf(packing.pickingMachine).GetComponent<Collider2D>()!.Bounds;
        // Distance from the crane's own position down to the lower edge of its jaws. With the
        // crane at 5 and that edge at 3 it is 2, so a crane raised to 6 would have its jaws
        // reaching down to 4.
        float jawsBelowCrane = packing.pickingMachine.Transform.Position.Y - jaws.Y;
        float top = carrier.GetComponent<Collider2D>()!.Bounds.YMax;
        // The item already waits at the height it is packed at, which lets the top measured here
        // stand for both cases.
        Assert.Equal(Packing.InBoxY, carrier.Transform.Position.Y, 3);
        Assert.True(Packing.CraneAwayY - jawsBelowCrane > top, $"the gripper at {Packing.CraneAwayY} reaches the item's top {top}");
    }

    [Theory]
    [InlineData("Screw", "nails/ScrewDriver")]
    [InlineData("Nail", "nails/Hammer")]
    public void A_child_who_waits_is_shown_a_tool_that_fits_the_lit_spot(string first, string shown)
    {
        var play = AtNails("Bed");
        var nails = Controller<PlacingNails>(play, "Placing Nails");
        // Outlasts the tray's 1 s slide; before that the fasteners cannot be picked up.
        play.RunSeconds(1.1f);
        // The kinds alternate, so for "Screw" the holes get screw, nail, screw, nail. The first
        // hole filled is the first to be driven, and its kind decides the tool expected in the
        // hint.
        foreach (var kind in new[] { first, first == "Nail" ? "Screw" : "Nail", first, first == "Nail" ? "Screw" : "Nail" })
        {
            // Placed fasteners stay in the list as destroyed objects and have to be skipped.
            var fastener = nails.nailTools.First(n => !n.IsDestroyed && n.Name == kind).Transform.Position;
            var hole = nails.nailIndicator[0].Transform.Position;
            play.PressAt(new System.Numerics.Vector2(fastener.X, fastener.Y));
            play.DragTo(new System.Numerics.Vector2(hole.X, hole.Y));
            play.Release();
        }
        // 1.1 s for the tool bar to slide in, then the hint's own idle time, then 0.2 s to spare.
        play.RunSeconds(1.1f + play.World.FindByPath("/Placing Nails/Tool Hint")!.GetComponent<DragHint>()!.idleSeconds + 0.2f);

        var ghost = play.World.FindByPath("/Placing Nails/Tool Hint/Ghost")!;
        Assert.True(play.World.FindByPath("/Placing Nails/Tool Hint/Hand")!.ActiveSelf);
        Assert.Equal(shown, ghost.GetComponent<SpriteRenderer>()!.Sprite!.Name);
    }

    [Theory]
    [MemberData(nameof(Items))]
    public void The_player_nails_scrubs_dresses_and_packs_the_item_and_goes_home(string item)
    {
        var play = AtNails(item);
        LevelSelection.itemChosen = item;
        var scenes = new List<string>();
        // Subscribed after the workshop has loaded, so the list holds just the scenes entered from
        // here on.
        play.World.SceneLoaded += scenes.Add;
        var player = new AutoplayPlayer(item, (world, scene, _) => scene == WorkshopPlay.SceneOf(item) ? FinishingScript.Play(world) : null);

        var packing = Controller<Packing>(play, "Packing");
        (string? look, bool cover, bool pillows)? packed = null;
        // At most 9000 steps of 1/60 s, or 150 s of play, so a player that gets stuck ends in a
        // failed assertion instead of an endless loop.
        for (int frame = 0; frame < 60 * 150 && !player.Finished; frame++)
        {
            play.World.Step(1 / 60f, player.Next(play.World, 1 / 60f));
            // Taken once, in the first frame the home button shows, because going home leaves this
            // scene. The count is checked as well since All is true for an empty list, which would
            // report pillows on a chair.
            if (packed is null && packing.homeButton.ActiveSelf)
                packed = (packing.item.GetComponent<SpriteRenderer>()!.Sprite?.Name, packing.cover.ActiveSelf,
                          packing.pillows.Count > 0 && packing.pillows.All(p => p.ActiveSelf));
        }

        Assert.Null(player.Failure);
        Assert.Equal(["Main Menu"], scenes);
        // One screw by hand, one by the machine, then the crane.
        var lines = play.LogLines.Where(l => l is "All Nails Done" or "Screw Placed" or "Left Conv" || l.StartsWith("Object:", StringComparison.Ordinal)).ToList();
        // Hammered nails add nothing to this filtered list, so its length does not depend on how
        // many nails the item has.
        Assert.Equal(4, lines.Count);
        Assert.Equal("Screw Placed", lines[0]);
        Assert.StartsWith("Object:Spot ", lines[1]);
        Assert.Equal(["All Nails Done", "Left Conv"], lines[2..]);

        // Packed as dressed: painted, and with a cover and pillows where the item has them.
        Assert.NotNull(packed);
        Assert.StartsWith("coloring/" + item, packed.Value.look);
        Assert.Equal(item == "Bed", packed.Value.cover);
        Assert.Equal(item is "Bed" or "Sofa", packed.Value.pillows);
    }
    [Theory]
    [InlineData("Bed", 2)]
    [InlineData("Chair", 0)]
    [InlineData("Table", -1)]  // started on its own: nobody ordered at a reception
    public void Once_packed_the_box_closes_in_view_and_the_customer_who_ordered_comes_smiling(string item, int customer)
    {
        var play = PlayTest.Load(WorkshopPlay.SceneOf(item), seed: 5);
        if (customer >= 0) OrderedBy.Remember(play.World, customer);
        play.World.FindByPath("/Cutting")!.SetActive(false);
        play.World.FindByPath("/Packing")!.SetActive(true);
        var finale = Controller<PackingFinale>(play, "Packing");
        // The crane is worked by the clock: pick up after 2.6 s, move right 3.2 s later, drop
        // after another 1.6 s. The home button is checked 0.6 s after the drop, 8 s from the
        // start.
        play.RunSeconds(2.6f);
        play.ClickButton("PickDropButton");
        play.RunSeconds(3.2f);
        play.ClickButton("RightButton");
        play.RunSeconds(1.6f);
        play.ClickButton("PickDropButton");
        play.RunSeconds(0.6f);
        Assert.NotNull(play.Find("HomeButton"));
        // The way home is offered before the box begins to close, so the finale does not hold the
        // player up.
        Assert.False(finale.flapLeft!.GameObject.ActiveSelf);

        play.RunSeconds(3f);
        foreach (var part in new[] { "Box Back", "Box Front", "Flap Left", "Flap Right", "Tape" })
        {
            var renderer = play.World.FindByPath("/Packing/Box/" + part)!.GetComponent<SpriteRenderer>()!;
            Assert.True(renderer.IsActiveAndEnabled, part + " is shown");
            Assert.True(WorkshopPlay.InView(WorkshopPlay.Box(renderer)), $"{part} at {WorkshopPlay.Box(renderer)} is in view");
        }
        Assert.Equal(finale.boxFrontClosed, finale.boxFront!.LocalScale);
        // The flap must end as wide as the closed front. For the tape it is the Y scale that has
        // to match that width.
        Assert.Equal(finale.boxFrontClosed.X, finale.flapRight!.LocalScale.X, 3);
        Assert.Equal(finale.boxFrontClosed.X, finale.tape!.LocalScale.Y, 3);
        Assert.Equal(1, finale.tapeSound!.PlayCount);

        // Returns before the lookups below, where -1 would be an invalid index.
        if (customer < 0)
        {
            Assert.Null(finale.Visitor);
            Assert.Equal(0, finale.voice!.PlayCount);
            return;
        }
        Assert.Same(finale.customers[customer], finale.Visitor);
        Assert.Equal(finale.customerX, finale.Visitor!.Transform.Position.X, 3);
        // The lips are found by child index, so reordering the customer's parts in the scene
        // breaks this lookup.
        var lips = finale.Visitor.Transform.GetChild(0).GetChild(6).GameObject.GetComponent<SpriteMeshInstance>()!;
        Assert.Same(finale.smiles[customer], lips.SpriteMesh);
        Assert.Equal(1, finale.voice!.PlayCount);
        Assert.Single(finale.customers, c => c.ActiveSelf);
    }
}
