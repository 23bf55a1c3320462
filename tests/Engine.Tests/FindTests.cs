/*
 * Pins which object a lookup by name or tag returns when two match, and which objects it passes
 * over. Scene builds the two matches on separate branches, and the tests then deactivate or
 * destroy them to see the lookup move on or come back empty. Path lookup is checked beside them
 * because it follows another rule.
 */
namespace FurnitureFactory.Engine.Tests;

public class FindTests
{
    // Two objects share a name and a tag: the first in scene order sits in a panel that gets switched off.
    private static (World world, GameObject hidden, GameObject shown) Scene()
    {
        var world = new World();
        var panel = world.CreateObject("Panel");
        var hidden = panel.CreateChild("Crane");
        hidden.Tag = "Machine";
        var shown = world.CreateObject("Yard").CreateChild("Crane");
        shown.Tag = "Machine";
        return (world, hidden, shown);
    }

    [Fact]
    public void Find_by_name_or_tag_takes_the_first_active_object_in_scene_order()
    {
        var (world, hidden, shown) = Scene();
        Assert.Same(hidden, world.Find("Crane"));
        Assert.Same(hidden, world.FindWithTag("Machine"));

        // Only the parent is switched off, so skipping the crane shows that activity is judged
        // through the hierarchy.
        hidden.Transform.Parent!.GameObject.SetActive(false);
        Assert.Same(shown, world.Find("Crane"));
        Assert.Same(shown, world.FindWithTag("Machine"));

        shown.SetActive(false);
        Assert.Null(world.Find("Crane"));
        Assert.Null(world.FindWithTag("Machine"));
        Assert.Same(hidden, world.FindByPath("/Panel/Crane")); // a path finds inactive ones too
    }

    [Fact]
    public void Templates_and_destroyed_objects_are_not_found()
    {
        var (world, hidden, _) = Scene();
        var template = world.CreateDetached("Log");
        template.Tag = "Wood";
        Assert.Null(world.Find("Log"));
        Assert.Null(world.FindWithTag("Wood"));

        world.Destroy(hidden);
        // Destroy takes effect at the end of a step, so the lookup is checked after one.
        world.Step(0.02f);
        Assert.NotSame(hidden, world.Find("Crane"));
    }
}
