using FurnitureFactory.Engine;
using FurnitureFactory.Game.Input;

namespace FurnitureFactory.Game.Autoplay;

/// <summary>The player pays: each bank note is dragged onto the register, then the axe or the basket leads on.</summary>
public static class ReceptionScript
{
    public const int Notes = 2;

    public static IEnumerable<PlayStep> Play(World world, Road road = Road.Axe)
    {
        for (int paid = 0; paid < Notes; paid++)
        {
            GameObject? note = null;
            yield return PlayStep.Until(() => (note = NoteOnCounter(world)) is not null, "a bank note on the counter", 20f);
            var register = world.Find("CashRegister");
            if (note is null || register is null) yield break;
            foreach (var s in PlayerMoves.Drag(world, note, register.Transform.Position)) yield return s;
            // The note flies into the slot before the next one is taken.
            yield return PlayStep.Wait(0.4f);
        }
        foreach (var s in PlayerMoves.Tap(world, road == Road.Basket ? "BasketButton" : "AxeButton")) yield return s;
    }

    /// <summary>A note that can still be picked up (it has its drag handle).</summary>
    private static GameObject? NoteOnCounter(World world)
    {
        foreach (var root in world.Roots)
        {
            var drag = root.GetComponent<CashDrag>();
            if (drag is not null && root.ActiveInHierarchy) return root;
        }
        return null;
    }
}
