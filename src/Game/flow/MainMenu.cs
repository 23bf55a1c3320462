/*
 * Prepares input, consent and ads when the menu opens, then watches the back key.
 * PrivacyPolicyController shares the blExitPopup flag: opening the policy clears it here, and
 * closing the policy sets it again.
 */
using FurnitureFactory.Engine;
using FurnitureFactory.Game.Ads;

namespace FurnitureFactory.Game.Flow;

/// <summary>The first scene: play buttons, the privacy-policy button, and the exit popup on the back key.</summary>
public sealed class MainMenu : Behaviour
{
    public GameObject? playButton;
    public GameObject? exitPopup;
    public GameObject? privacyPolicyPopup;
    public GameObject? btnPrivacyPolicy;
    public bool blExitPopup = true;

    protected override void Start()
    {
        SceneStart.SetAspect(World);
        World.Input.MultiTouchEnabled = false;
        // From here on ConcentAndPolicy finds the key and keeps its panel hidden, so it must run
        // its Start earlier.
        World.Prefs.SetInt("ConsentSet", 1);
        var ads = MobAdsNetwork.In(World);
        if (World.Prefs.GetInt("StartPolicy") == 1) ads?.InitializeAds();
        ads?.HideBanner();
    }

    protected override void Update()
    {
        // The popup is checked as well as the flag because at the first start it can be up without
        // the button having cleared blExitPopup.
        if (blExitPopup && World.Input.BackKeyDown && !(privacyPolicyPopup?.ActiveInHierarchy ?? false))
            exitPopup?.SetActive(true);
    }

    public void btnPrivacyPolicyClicked()
    {
        privacyPolicyPopup?.SetActive(true);
        blExitPopup = false;
    }

    public void playButtonClickEvent(string scene)
    {
        Cheers.PlaySound(World, "letsplay");
        StartSequence(NextScene(scene));
    }

    public IEnumerator<Wait> NextScene(string scene) => SceneTransition.FadeThenLoad(scene);
}
