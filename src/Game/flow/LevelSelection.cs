/*
 * Runs the item selection scene: Start clears the choice and opens the scene, openSelection
 * spreads the item buttons out, and a tap on one stores its name in a static field before fading
 * to Reception. The home button leaves by the same fade without storing anything.
 */
using System.Numerics;
using FurnitureFactory.Engine;
using FurnitureFactory.Game.Standins;

namespace FurnitureFactory.Game.Flow;

/// <summary>The item selection: the chosen item is the one piece of state later scenes read.</summary>
public sealed class LevelSelection : Behaviour
{
    /// <summary>The name of an item of <see cref="Items.ItemTable"/>; empty while none is chosen.</summary>
    public static string itemChosen = "";

    public UIButton? chooseButton;
    public GameObject? chooseText;
    public List<GameObject> levelsButtons = new();
    /// <summary>
    /// Target x for the button at the same index in levelsButtons; both position lists need at
    /// least as many entries as there are buttons, or openSelection throws.
    /// </summary>
    public List<float> buttonsPositionsX = new();
    public List<float> buttonsPositionsY = new();

    protected override void Start()
    {
        SceneStart.SetAspect(World);
        // The field is static and outlives the scene, so an earlier choice would otherwise still
        // count.
        itemChosen = "";
        SceneStart.Apply(World, hideBanner: true, interstitial: true);
        RatePopupPackage.In(World)?.ShowRatePopupIfConditionsMet();
    }

    public void openSelection()
    {
        // A ShrinkAwayWhenOff on the same object reacts to this by shrinking the button away.
        if (chooseButton is not null) chooseButton.Enabled = false;
        var animator = chooseText?.GetComponent<Animator>();
        if (animator is not null) animator.Enabled = false;
        Cheers.PlaySound(World, "Click 1");
        for (int i = 0; i < levelsButtons.Count; i++)
        {
            var t = levelsButtons[i].Transform;
            t.ScaleTo(1f, 2f);
            t.LocalMove(new Vector3(buttonsPositionsX[i], buttonsPositionsY[i], 0f), 2f);
        }
    }

    public void levelButtonCLickEvent(string a)
    {
        Cheers.PlaySound(World, "click");
        // Set before the transition starts, so the choice is in place when Reception loads.
        itemChosen = a;
        RatePopupPackage.In(World)?.CountCustomEvent();
        StartSequence(NextScene("Reception"));
    }

    public void homeButtonCLickEvent(string a)
    {
        RatePopupPackage.In(World)?.CountCustomEvent();
        StartSequence(NextScene(a));
    }

    public IEnumerator<Wait> NextScene(string scene) => SceneTransition.FadeThenLoad(scene);
}
