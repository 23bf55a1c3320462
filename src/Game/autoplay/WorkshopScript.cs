using System.Numerics;
using FurnitureFactory.Engine;
using FurnitureFactory.Game.Input;
using FurnitureFactory.Game.Workshop;

namespace FurnitureFactory.Game.Autoplay;

/// <summary>
/// The item's workshop scene: drag the tools in turn onto each blinking part and wait for the piece to
/// land; then drag each cut part onto its outline; then on through the last three panels to home
/// (<see cref="FinishingScript"/>).
/// </summary>
public static class WorkshopScript
{
    public static IEnumerable<PlayStep> Play(World world, RoadMemory? memory = null)
    {
        var cutting = world.MainCamera?.GameObject.GetComponent<BedCutting>();
        if (cutting is null) yield break;
        for (int k = 0; cutting.parts.Count > 0; k++)
        {
            var part = cutting.parts[0];
            var tool = cutting.tools[k % cutting.tools.Count];
            yield return PlayStep.Until(() => Blinks(part) && IsReady(tool), $"\"{part.Name}\" to be ready to cut", 20f);
            foreach (var s in PlayerMoves.Drag(world, tool, ToolOnto(tool, part))) yield return s;
            yield return PlayStep.Until(() => cutting.parts.Count == 0 || cutting.parts[0] != part, $"\"{part.Name}\" to land", 30f);
        }

        yield return PlayStep.Until(() => world.Find("Assembling") is not null, "the assembling panel", 10f);
        var panel = world.Find("Assembling")!;
        var handles = new List<AssemblingItemDrag>();
        panel.GetComponentsInChildren(handles);
        foreach (var handle in handles)
        {
            var piece = handle.GameObject;
            var outline = world.Find(piece.Name + " Shadow");
            if (outline is null) continue;
            foreach (var s in PlayerMoves.Drag(world, piece, outline.Transform.Position)) yield return s;
            yield return PlayStep.Wait(Assembling.GlideSeconds + 0.1f);
        }
        foreach (var s in FinishingScript.Play(world, memory)) yield return s;
    }

    private static bool Blinks(GameObject part) => part.GetComponent<Collider2D>() is { Enabled: true };

    private static bool IsReady(GameObject tool) =>
        tool.GetComponent<CuttingItemDrag>() is { IsDestroyed: false } && tool.GetComponent<Collider2D>() is { Enabled: true };

    /// <summary>Where the tool must be let go for its cutting edge to lie on the middle of the part.</summary>
    private static Vector3 ToolOnto(GameObject tool, GameObject part)
    {
        var edge = tool.Transform.GetChild(0).GameObject.GetComponent<Collider2D>()!.Bounds.Center;
        var target = part.GetComponent<Collider2D>()!.Bounds.Center;
        var p = tool.Transform.Position;
        return new Vector3(p.X + target.X - edge.X, p.Y + target.Y - edge.Y, 0f);
    }
}
