using System.Numerics;
using FurnitureFactory.Engine;
using FurnitureFactory.Game.Woodyard;

namespace FurnitureFactory.Game.Autoplay;

/// <summary>
/// Tree cutting: wait for the help popup, chop the bottom piece with the axe, hop to the other side of
/// the tree whenever a branch on the character's side is about to come down past the head, then next.
/// </summary>
public static class TreeCuttingScript
{
    public static IEnumerable<PlayStep> Play(World world)
    {
        var game = world.MainCamera?.GameObject.GetComponent<CuttingOfTrees>();
        if (game is null) yield break;
        yield return PlayStep.Until(() => CanTap(game.tree) || game.nextButton.ActiveSelf, "the help popup to leave", 20f);

        while (!game.nextButton.ActiveSelf)
        {
            yield return PlayStep.Until(() => CanTap(game.tree) || game.nextButton.ActiveSelf, "the tree to take a tap", 10f);
            if (game.nextButton.ActiveSelf) break;
            var dodge = DodgeArea(game);
            if (dodge is not null)
            {
                foreach (var s in PlayerMoves.TapAt(world, dodge.Transform.Position)) yield return s;
                yield return PlayStep.Wait(0.2f);
            }
            foreach (var s in PlayerMoves.TapAt(world, TapPoint(game.tree))) yield return s;
            yield return PlayStep.Wait(0.25f);
        }
        yield return PlayStep.Wait(0.8f);
        foreach (var s in PlayerMoves.Tap(world, "NextButton")) yield return s;
    }

    private static bool CanTap(GameObject go) => go.GetComponent<Collider2D>() is { IsActiveAndEnabled: true };

    private static Vector3 TapPoint(GameObject go)
    {
        var c = go.GetComponent<Collider2D>()!.Bounds.Center;
        return new Vector3(c.X, c.Y, 0f);
    }

    /// <summary>
    /// The tap area to hop to when a live branch on the character's side will sweep through the head's
    /// height as the pieces next come down one step, else null.
    /// </summary>
    private static GameObject? DodgeArea(CuttingOfTrees game)
    {
        var head = game.characterHead.GetComponent<Collider2D>();
        if (head is null || !head.IsActiveAndEnabled) return null;
        var h = head.Bounds;
        float treeX = TapPoint(game.tree).X;
        bool onRight = game.character.Transform.Position.X > treeX;
        foreach (var branch in new[] { game.branch1, game.branch2 })
        {
            var c = branch.GetComponent<Collider2D>();
            if (c is null || !c.IsActiveAndEnabled) continue;
            var b = c.Bounds;
            bool branchRight = b.Center.X > treeX;
            bool sweeps = b.Y - CuttingOfTrees.PieceHeight <= h.YMax + 0.1f && b.YMax >= h.Y - 0.1f;
            if (branchRight == onRight && sweeps) return onRight ? game.leftArea : game.rightArea;
        }
        return null;
    }
}
