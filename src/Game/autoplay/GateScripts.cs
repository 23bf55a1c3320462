using System.Globalization;
using FurnitureFactory.Engine;
using FurnitureFactory.Game.Flow;

namespace FurnitureFactory.Game.Autoplay;

/// <summary>The built-in player as the grown-up at the gate: it works the sum out and types it.</summary>
public static class GateScripts
{
    public static IEnumerable<PlayStep> Answer(World world)
    {
        yield return PlayStep.Until(() => GrownUpsGate.In(world) is { IsOpen: true }, "the grown-ups' gate", 5f);
        var gate = GrownUpsGate.In(world)!;
        foreach (char digit in gate.Answer.ToString(CultureInfo.InvariantCulture))
        {
            var key = gate.gate!.Transform.Find("Panel/Key" + digit)!.GameObject;
            foreach (var s in PlayerMoves.Tap(world, key)) yield return s;
        }
        yield return PlayStep.Until(() => !gate.IsOpen, "the gate to let the grown-up through", 5f);
    }

    /// <summary>The closed factory: the grown-up taps the padlock and answers the gate, and the factory opens on the main menu.</summary>
    public static IEnumerable<PlayStep> OpenClosedFactory(World world)
    {
        yield return PlayStep.Wait(2.0f);
        foreach (var s in PlayerMoves.Tap(world, "OpenButton")) yield return s;
        foreach (var s in Answer(world)) yield return s;
    }
}
