using FurnitureFactory.Engine;
using FurnitureFactory.Game.Ads;

namespace FurnitureFactory.Game.Flow;

/// <summary>The privacy-policy popup of the main menu: shown at the first start until the player confirms it.</summary>
public sealed class PrivacyPolicyController : Behaviour
{
    public MainMenu? mainMenu;
    public GameObject? btnPrivacyPolicy;
    public GameObject? btnPlay;
    public GameObject? okButton;

    protected override void Awake()
    {
        if (World.Prefs.GetInt("StartPolicy") != 1) return;
        World.Log.Info("Off");
        GameObject.SetActive(false);
    }

    protected override void OnEnable() => slideIntoScene();

    public void slideIntoScene() => PopupSlide.SlideIn(Transform, btnPrivacyPolicy, btnPlay);

    public void btnOk()
    {
        okButton?.GetComponent<AudioSource>()?.Play();
        PopupSlide.SlideOut(Transform, -1020.25f, btnPrivacyPolicy, btnPlay, () =>
        {
            if (mainMenu is not null) mainMenu.blExitPopup = true;
        });
        MobAdsNetwork.In(World)?.InitializeAds();
        World.Prefs.SetInt("StartPolicy", 1);
    }
}
