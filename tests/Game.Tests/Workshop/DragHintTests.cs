/*
 * Advances simulated time without input in the loaded workshop, then checks where the idle hint's
 * hand and ghost sprite are. HintOf takes the DragHint from the panel's own children, and the
 * loading, dragging and lookup steps come from WorkshopPlay. Positions are compared just after the
 * hint's own press and glide times, so the tests follow those fields when they change.
 */
using System.Numerics;
using FurnitureFactory.Engine;
using FurnitureFactory.Game.Workshop;
using static FurnitureFactory.Game.Tests.Workshop.WorkshopPlay;

namespace FurnitureFactory.Game.Tests.Workshop;

public class DragHintTests
{
    private static DragHint HintOf(GameObject panel) => panel.GetComponentInChildren<DragHint>()!;

    [Fact]
    public void After_three_seconds_without_a_touch_a_hand_carries_a_free_tool_to_the_blinking_part_until_the_next_touch()
    {
        var play = LoadWorkshop();
        var hint = HintOf(play.Cutting().bedCutting);
        var part = play.Cutting().parts[0];

        // 2.8 s and then 0.3 s bracket the three-second wait: still hidden at 2.8, showing at 3.1.
        play.RunSeconds(2.8f);
        Assert.False(hint.hand.ActiveSelf);
        play.RunSeconds(0.3f);
        Assert.True(hint.hand.ActiveSelf);
        AssertNear(play.CuttingTool("ari").Transform.Position, hint.hand.Transform.Position, what: "pressing on the saw");
        Assert.Same(play.CuttingTool("ari").GetComponent<SpriteRenderer>()!.Sprite, hint.ghost!.Sprite);
        play.RunSeconds(hint.pressSeconds + hint.glideSeconds);
        AssertNear(new Vector3(Middle(part), 0f), hint.hand.Transform.Position, 0.05f, "on the part");

        // A touch sends it away; during the cut there is nothing to take, so it stays away.
        play.DropTool("cutter", Middle(part));
        Assert.False(hint.hand.ActiveSelf);
        play.RunSeconds(3.5f);
        Assert.False(hint.hand.ActiveSelf);
        Assert.False(hint.ghost.GameObject.ActiveSelf);
    }

    [Fact]
    public void On_the_assembling_table_the_hand_carries_the_first_part_left_onto_its_outline()
    {
        var play = LoadWorkshop("Table");
        play.SwitchToAssembling();
        var hint = HintOf(play.Find("Assembling")!);
        play.DragOntoOutline("Top");
        play.RunSeconds(1f);

        // One second has already run since the drop, so this reaches idle + press + glide + 0.05
        // s, just after the hand arrives.
        play.RunSeconds(hint.idleSeconds + hint.pressSeconds + hint.glideSeconds - 0.95f);

        Assert.True(hint.hand.ActiveSelf);
        AssertNear(play.Find("Left Leg Shadow")!.Transform.Position, hint.hand.Transform.Position, 0.05f, "on the leg's outline");
    }
}
