using System.Numerics;
using FurnitureFactory.Engine;
using FurnitureFactory.Game.Input;
using FurnitureFactory.Game.Workshop;

namespace FurnitureFactory.Game.Autoplay;

/// <summary>
/// The last three panels of a workshop scene: a nail in the first hole and screws in the next two
/// (then nails and screws in turn), the hammer on the nails, the hand screwdriver turned by circling on
/// the first screw and the machine on the next; scrubbing with the sponge; the second colour, the second
/// cover and the last pillows where the item has them; the crane into the box; then home.
/// </summary>
public static class FinishingScript
{
    /// <summary>Frames of a counter-clockwise circle round the hand screwdriver, each a drag step.</summary>
    private const int TurnSteps = 60;

    /// <param name="memory">Where the packed piece is remembered, to be looked for in the showroom.</param>
    public static IEnumerable<PlayStep> Play(World world, RoadMemory? memory = null)
    {
        yield return PlayStep.Until(() => world.Find("Placing Nails") is not null, "the nails and screws panel", 10f);
        var nails = world.Find("Placing Nails")!.GetComponent<PlacingNails>()!;
        foreach (var s in PlaceAll(world, nails)) yield return s;
        foreach (var s in DriveAll(world, nails)) yield return s;

        yield return PlayStep.Until(() => world.Find("Coloring") is not null, "the colouring panel", 10f);
        var coloring = world.Find("Coloring")!.GetComponent<Coloring>()!;
        foreach (var s in Scrub(world, coloring)) yield return s;
        foreach (var s in Dress(world, coloring)) yield return s;

        yield return PlayStep.Until(() => world.Find("Packing") is not null, "the packing panel", 10f);
        var packing = world.Find("Packing")!.GetComponent<Packing>()!;
        yield return PlayStep.Until(() => PlayerMoves.IsTappable(world, "PickDropButton"), "the packing crane to come in", 10f);
        foreach (var s in CraneScript.Play(world, packing.pickingMachine, Woodyard.CraneFamily.Packing)) yield return s;
        yield return PlayStep.Wait(1.5f);
        if (memory is not null)
        {
            memory.MadeItem = Showroom.ShowroomRecords.ItemOf(world.SceneName);
            memory.MadeLook = PieceLook.Of(packing.item);
            memory.ShowroomSeen = false;
        }
        foreach (var s in PlayerMoves.Tap(world, "HomeButton")) yield return s;
    }

    private static IEnumerable<PlayStep> PlaceAll(World world, PlacingNails nails)
    {
        for (int k = 0; nails.nailIndicator.Count > 0; k++)
        {
            string kind = k is 1 or 2 ? "Screw" : k % 2 == 0 ? "Nail" : "Screw";
            GameObject? fastener = null;
            yield return PlayStep.Until(() => (fastener = Ready(nails.nailTools, kind) ?? Ready(nails.nailTools, null)) is not null,
                "a nail or a screw to take", 10f);
            var hole = nails.nailIndicator[0];
            int placed = nails.placedNails.Count;
            foreach (var s in PlayerMoves.Drag(world, fastener!, hole.Transform.Position)) yield return s;
            yield return PlayStep.Until(() => nails.placedNails.Count > placed, $"the {fastener!.Name} to go in", 5f);
        }
    }

    private static IEnumerable<PlayStep> DriveAll(World world, PlacingNails nails)
    {
        bool byHand = true;
        while (nails.placedNails.Count > 0)
        {
            var spot = nails.placedNails[0];
            string name = spot.Tag == "Nail" ? "Hammer" : byHand ? "Screw Driver" : "Green Machine";
            if (spot.Tag != "Nail") byHand = !byHand;
            var tool = nails.hittingTools.Find(t => t.Name == name)!;
            yield return PlayStep.Until(() => IsFree(tool) && spot.GetComponent<Collider2D>() is { Enabled: true },
                $"the {name} to be free", 10f);
            int left = nails.placedNails.Count;
            foreach (var s in PlayerMoves.Drag(world, tool, spot.Transform.Position)) yield return s;
            if (name == "Screw Driver")
                foreach (var s in TurnRound(world, tool)) yield return s;
            yield return PlayStep.Until(() => nails.placedNails.Count < left && (IsFree(tool) || !nails.IsActiveAndEnabled),
                $"the {name} to finish", 10f);
        }
    }

    /// <summary>Presses on the screwdriver's rim and circles the finger counter-clockwise round it.</summary>
    private static IEnumerable<PlayStep> TurnRound(World world, GameObject screwDriver)
    {
        var centre = screwDriver.Transform.Position;
        const float radius = 0.45f;
        yield return PlayStep.Down(PlayerMoves.ScreenOf(world, centre + new Vector3(radius, 0f, 0f)));
        yield return PlayStep.Wait(0.05f);
        for (int i = 1; i <= TurnSteps; i++)
        {
            float a = i * 2f * MathF.PI / 30f;
            var at = centre + radius * new Vector3(MathF.Cos(a), MathF.Sin(a), 0f);
            yield return PlayStep.Move(PlayerMoves.ScreenOf(world, at));
        }
        yield return PlayStep.Up(PlayerMoves.ScreenOf(world, centre + new Vector3(radius, 0f, 0f)));
    }

    private static IEnumerable<PlayStep> Scrub(World world, Coloring coloring)
    {
        var sponge = coloring.scrubItems[0];
        var area = coloring.furnitureItem.GetComponentInChildren<ScrubCollision>()!.GetComponent<Collider2D>()!;
        yield return PlayStep.Until(() => sponge.GetComponent<CuttingItemDrag>() is not null && area.Enabled, "the sponge", 10f);
        var centre = area.Bounds.Center;
        var middle = new Vector3(centre.X, centre.Y, 0f);
        var from = PlayerMoves.ScreenOf(world, sponge.Transform.Position);
        yield return PlayStep.Down(from);
        yield return PlayStep.Wait(0.05f);
        foreach (var s in Glide(from, PlayerMoves.ScreenOf(world, middle), 12)) yield return s;
        // Back and forth across the item until the bar is full.
        for (int stroke = 0; area.Enabled && stroke < 200; stroke++)
        {
            float dx = (stroke % 2 == 0 ? 1f : -1f) * 0.8f;
            var a = PlayerMoves.ScreenOf(world, middle + new Vector3(-dx, 0f, 0f));
            var b = PlayerMoves.ScreenOf(world, middle + new Vector3(dx, 0f, 0f));
            foreach (var s in Glide(a, b, 10)) yield return s;
        }
        yield return PlayStep.Up(PlayerMoves.ScreenOf(world, middle));
    }

    private static IEnumerable<PlayStep> Dress(World world, Coloring coloring)
    {
        yield return PlayStep.Wait(1.2f);                  // the option rows slide in
        if (coloring.colors.Count > 0)
            foreach (var s in PlayerMoves.Tap(world, coloring.colors[Math.Min(1, coloring.colors.Count - 1)].Name)) yield return s;
        if (coloring.covers.Count > 0)
        {
            foreach (var s in PlayerMoves.Tap(world, coloring.covers[Math.Min(1, coloring.covers.Count - 1)].Name)) yield return s;
            yield return PlayStep.Wait(2.1f);              // the cover grows on
        }
        if (coloring.pillows.Count > 0)
            foreach (var s in PlayerMoves.Tap(world, coloring.pillows[^1].Name)) yield return s;
        yield return PlayStep.Wait(0.6f);
        foreach (var s in PlayerMoves.Tap(world, "NextButton")) yield return s;
    }

    private static IEnumerable<PlayStep> Glide(Vector2 from, Vector2 to, int frames)
    {
        for (int i = 1; i <= frames; i++) yield return PlayStep.Move(Vector2.Lerp(from, to, i / (float)frames));
    }

    /// <summary>A nail or screw still in the tray and ready to take, of that kind (null: either).</summary>
    private static GameObject? Ready(List<GameObject> fasteners, string? kind) =>
        fasteners.Find(f => !f.IsDestroyed && (kind is null || f.Name == kind) && f.GetComponent<Collider2D>() is { Enabled: true });

    private static bool IsFree(GameObject tool) =>
        tool.GetComponent<NailsDrag>() is { IsDestroyed: false } && tool.GetComponent<Collider2D>() is { Enabled: true };
}
