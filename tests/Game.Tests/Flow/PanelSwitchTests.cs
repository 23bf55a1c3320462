using FurnitureFactory.Engine;
using FurnitureFactory.Game.Flow;

namespace FurnitureFactory.Game.Tests.Flow;

/// <summary>Panel switches inside one scene: covered at the switch, clear again afterwards.</summary>
public class PanelSwitchTests
{
    private sealed class Switcher : Behaviour
    {
        public GameObject From = null!;
        public GameObject To = null!;
        public float AlphaAtSwitch = -1;

        // As the darkening-only controllers do it: start the step and switch in the same moment.
        public void SwitchNow()
        {
            StartSequence(SceneTransition.DarkenOnly());
            From.SetActive(false);
            To.SetActive(true);
            AlphaAtSwitch = ScreenFader.instance!.a;
        }

        // As the colouring panel does it: switch as the step's ending, after the wait.
        public void SwitchAfterFade() => StartSequence(SceneTransition.FadeThenSwitch(() =>
        {
            AlphaAtSwitch = ScreenFader.instance!.a;
            From.SetActive(false);
            To.SetActive(true);
        }));
    }

    private static (World world, Switcher switcher, ScreenFader sceneFader, GameObject to) Scene(bool panelHasFader)
    {
        var world = new World();
        var sceneFader = world.CreateObject("Fader").AddComponent<ScreenFader>();
        var from = world.CreateObject("PanelA");
        var to = world.CreateObject("PanelB");
        to.SetActive(false);
        if (panelHasFader) to.CreateChild("Fader").AddComponent<ScreenFader>();
        var switcher = world.CreateObject("Main Camera").AddComponent<Switcher>();
        switcher.From = from;
        switcher.To = to;
        for (int i = 0; i < 150; i++) world.Step(0.02f); // the opening fade has cleared
        Assert.Equal(0f, sceneFader.a);
        return (world, switcher, sceneFader, to);
    }

    private static float DrawnAlpha(World world)
    {
        // What the overlay pass drew last frame, all faders together.
        float clear = 1f;
        foreach (var c in world.Overlay.Commands) clear *= 1f - c.Tint.A;
        return 1f - clear;
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void The_screen_is_covered_at_the_switch_and_clears_again(bool panelHasFader, bool afterFade)
    {
        var (world, switcher, sceneFader, to) = Scene(panelHasFader);
        if (afterFade) switcher.SwitchAfterFade(); else switcher.SwitchNow();

        for (int i = 0; i < 45 && switcher.AlphaAtSwitch < 0; i++) world.Step(0.02f);
        Assert.Equal(1f, switcher.AlphaAtSwitch, 3);
        world.Step(0.02f);
        Assert.True(DrawnAlpha(world) > 0.95f, $"drawn {DrawnAlpha(world)} right after the switch");

        for (int i = 0; i < 150; i++) world.Step(0.02f);
        Assert.True(to.ActiveSelf);
        Assert.Equal(0f, DrawnAlpha(world), 3);
        Assert.Equal(-1, sceneFader.FadingDirection);
    }
}
