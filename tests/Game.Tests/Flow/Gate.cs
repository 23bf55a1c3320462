using System.Globalization;
using FurnitureFactory.Engine;
using FurnitureFactory.Engine.Testing;
using FurnitureFactory.Game.Flow;

namespace FurnitureFactory.Game.Tests.Flow;

/// <summary>The grown-up at the gate, for tests: the right answer or a wrong one, typed on its keys.</summary>
internal static class Gate
{
    public static GrownUpsGate Of(World world) => GrownUpsGate.In(world) ?? throw new InvalidOperationException("no gate was asked for");

    /// <summary>A two-digit product that is not the answer.</summary>
    public static int Wrong(GrownUpsGate gate) => gate.Answer == 99 ? 98 : gate.Answer + 1;

    /// <summary>Types the answer through the keys' operations.</summary>
    public static void Answer(World world)
    {
        var gate = Of(world);
        foreach (char d in gate.Answer.ToString(CultureInfo.InvariantCulture)) gate.digit(d - '0');
    }

    /// <summary>Taps <paramref name="number"/> (the answer unless given) on the keys, through the pointer.</summary>
    public static void Type(PlayTest play, int? number = null)
    {
        var gate = Of(play.World);
        foreach (char d in (number ?? gate.Answer).ToString(CultureInfo.InvariantCulture)) play.ClickButton("Key" + d);
    }
}
