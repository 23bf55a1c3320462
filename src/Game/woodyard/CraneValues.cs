namespace FurnitureFactory.Game.Woodyard;

/// <summary>The crane x a pick or a drop accepts: from <see cref="Min"/> to <see cref="Max"/>, both in unless said.</summary>
public readonly record struct CraneXTest(float Min, float Max, bool MinExclusive = false)
{
    /// <summary>Only the stop itself: the sideways tween ends exactly on it.</summary>
    public static CraneXTest Exactly(float x) => new(x, x);

    public bool Passes(float x) => (MinExclusive ? x > Min : x >= Min) && x <= Max;
}

/// <summary>How much the gripper must hold for a drop.</summary>
public enum CraneHold { AtLeastOne, ExactlyOne }

/// <summary>
/// One crane scene's numbers and habits. <see cref="Stops"/> is indexed by the stop number plus one
/// (stop -1 is entry 0), so a crane with three stops has stops -1, 0 and 1.
/// </summary>
public sealed record CraneValues(
    float[] Stops,
    float LoweredY,
    float LiftedY,
    CraneXTest Pick,
    CraneXTest Drop,
    CraneHold DropHolding,
    bool ClickOnPress,
    bool LogsDrop,
    bool LogsCatch,
    bool LiftPlaysSound,
    CraneXTest? Discard = null)
{
    public const int FirstStop = -1;
    public int LastStop => Stops.Length - 2;

    /// <summary>The world x of a stop; a stop outside the table is clamped into it.</summary>
    public float StopX(int stop) => Stops[Math.Clamp(stop, FirstStop, LastStop) + 1];

    /// <summary>
    /// The button a player presses next on a two-stop crane at <paramref name="x"/> holding <paramref name="held"/>
    /// items: pick/drop where the load is picked or goes, else the arrow towards that stop. A crane with a
    /// discard stop takes a load that is not <paramref name="wanted"/> there instead.
    /// </summary>
    public CranePress NextPress(float x, int held, bool wanted = true)
    {
        bool holding = held > 0;
        if (Discard is { } discard)
        {
            var goal = !holding ? Pick : wanted ? Drop : discard;
            if (goal.Passes(x)) return CranePress.PickDrop;
            return x < goal.Min ? CranePress.Right : CranePress.Left;
        }
        if (holding ? Drop.Passes(x) : Pick.Passes(x)) return CranePress.PickDrop;
        bool pickIsRight = Pick.Passes(StopX(0));
        return holding != pickIsRight ? CranePress.Right : CranePress.Left;
    }
}

public enum CranePress { Left, Right, PickDrop }

/// <summary>The crane scenes' values, side by side.</summary>
public static class CraneFamily
{
    public static readonly CraneValues TruckLoading = new(
        Stops: [0.02f, 4.17f], LoweredY: 1.13f, LiftedY: 5.07f,
        Pick: CraneXTest.Exactly(4.17f), Drop: new CraneXTest(0.01f, 0.02f), DropHolding: CraneHold.AtLeastOne,
        ClickOnPress: true, LogsDrop: true, LogsCatch: true, LiftPlaysSound: true);

    public static readonly CraneValues PlanksCutting = new(
        Stops: [-1.25f, 2.2f], LoweredY: 2.84f, LiftedY: 5.07f,
        Pick: CraneXTest.Exactly(-1.25f), Drop: CraneXTest.Exactly(2.2f), DropHolding: CraneHold.ExactlyOne,
        ClickOnPress: false, LogsDrop: false, LogsCatch: true, LiftPlaysSound: true);

    public static readonly CraneValues Packing = new(
        Stops: [-0.69f, 4.26f], LoweredY: 1.13f, LiftedY: 7.57f,
        Pick: new CraneXTest(-0.8f, 0f, MinExclusive: true), Drop: new CraneXTest(4.26f, 5f), DropHolding: CraneHold.AtLeastOne,
        ClickOnPress: true, LogsDrop: true, LogsCatch: true, LiftPlaysSound: false);

    /// <summary>
    /// Two drop stops: the place test over the shades and the discard test over the right conveyor; whether
    /// the held building is the wanted one is the scene's to judge.
    /// </summary>
    public static readonly CraneValues AssembleBuildings = new(
        Stops: [-1.23f, 2.06f, 5.63f], LoweredY: 4.1f, LiftedY: 5.47f,
        Pick: CraneXTest.Exactly(-1.23f), Drop: CraneXTest.Exactly(2.06f), DropHolding: CraneHold.AtLeastOne,
        ClickOnPress: true, LogsDrop: true, LogsCatch: false, LiftPlaysSound: true,
        Discard: CraneXTest.Exactly(5.63f));
}
