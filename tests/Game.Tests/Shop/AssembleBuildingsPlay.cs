using FurnitureFactory.Engine;
using FurnitureFactory.Engine.Testing;
using FurnitureFactory.Game.Shop;
using FurnitureFactory.Game.Woodyard;

namespace FurnitureFactory.Game.Tests.Shop;

/// <summary>The real "Assemble Buildings" scene, played through its crane buttons.</summary>
internal static class AssembleBuildingsPlay
{
    /// <summary>The loading bar fills in 5.4 s; by then the first building has come (4 s).</summary>
    public const float LoadingSeconds = 5.6f;

    /// <summary>
    /// The scene after its loading bar. <paramref name="comes"/>, when given, is what every random draw
    /// brings: the templates' list is made of that one building five times, before the first one comes.
    /// </summary>
    public static PlayTest Ready(string? comes = null, int seed = 0)
    {
        var play = PlayTest.Load("Assemble Buildings", seed);
        if (comes is not null) play.Brings(comes);
        play.RunSeconds(LoadingSeconds);
        return play;
    }

    public static AssembleBuildings Builder(this PlayTest play) =>
        play.World.MainCamera!.GameObject.GetComponent<AssembleBuildings>()!;

    /// <summary>
    /// From now on every building drawn at random is <paramref name="name"/>: the first five entries,
    /// the only ones drawn from, are that one; the scene's own templates follow them for the forced choice.
    /// </summary>
    public static void Brings(this PlayTest play, string name)
    {
        var list = play.Builder().buildingsList;
        var template = list.Last(t => t.Name == name);
        if (list.Count == AssembleBuildings.RandomTemplates)
            list.InsertRange(0, Enumerable.Repeat(template, AssembleBuildings.RandomTemplates));
        else
            for (int i = 0; i < AssembleBuildings.RandomTemplates; i++) list[i] = template;
    }

    public static GameObject Gripper(this PlayTest play) => CraneScheme.GripperOf(play.Builder().pickingMachine);

    public static GameObject? Held(this PlayTest play) =>
        play.Gripper().Transform.ChildCount > 0 ? play.Gripper().Transform.GetChild(0).GameObject : null;

    public static string Target(this PlayTest play) => play.Builder().shadesList[0].Name;

    /// <summary>Presses a crane button and plays on while the crane does what the press asked.</summary>
    public static void Press(this PlayTest play, string button, float thenSeconds = 1.6f)
    {
        play.ClickButton(button);
        play.RunSeconds(thenSeconds);
    }

    /// <summary>From the shades stop: to the left conveyor, down onto the building that has come, and up with it.</summary>
    public static GameObject PickFromLeftConveyor(this PlayTest play)
    {
        play.Press("LeftButton");
        play.Press("PickDropButton", 3.2f);
        return play.Held() ?? throw new InvalidOperationException("the crane came up empty");
    }

    /// <summary>Picks the building and sets it on the target shade (it must be the wanted one).</summary>
    public static void SetOnShade(this PlayTest play)
    {
        play.PickFromLeftConveyor();
        play.Press("RightButton");
        play.Press("PickDropButton", 1.1f);
    }

    /// <summary>Picks the building, lets go of it over the right conveyor and plays until the next one has come.</summary>
    public static void SendOff(this PlayTest play)
    {
        play.PickFromLeftConveyor();
        play.Press("RightButton");
        play.Press("RightButton");
        play.Press("PickDropButton", 5.0f + AssembleBuildings.ArriveSeconds);
        play.Press("LeftButton");
    }

    public static int Buildings(this PlayTest play) =>
        play.World.Roots.Count(r => r.GetComponent<HandCollision>() is not null && r.Name.EndsWith("(Clone)", StringComparison.Ordinal));
}
