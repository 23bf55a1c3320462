using FurnitureFactory.Engine;
using FurnitureFactory.Game.Ads;

namespace FurnitureFactory.Game.Flow;

/// <summary>The privacy-policy popup of the main menu: shown at the first start until the player confirms it.</summary>
public sealed class PrivacyPolicyController : Behaviour
{
    public MainMenu? mainMenu;
    public GameObject? btnPrivacyPolicy;
    public GameObject? btnPlay;
    /// <summary>The menu's second play button: dead too while the popup is up, so the first-start popup cannot be skipped.</summary>
    public GameObject? btnBuildings;
    public GameObject? okButton;

    protected override void Awake()
    {
        if (World.Prefs.GetInt("StartPolicy") != 1) return;
        World.Log.Info("Off");
        GameObject.SetActive(false);
    }

    protected override void OnEnable() => slideIntoScene();

    public void slideIntoScene() => PopupSlide.SlideIn(Transform, btnPrivacyPolicy, btnPlay, btnBuildings);

    public void btnOk()
    {
        okButton?.GetComponent<AudioSource>()?.Play();
        PopupSlide.SlideOut(Transform, -1020.25f, () =>
        {
            if (mainMenu is not null) mainMenu.blExitPopup = true;
        }, btnPrivacyPolicy, btnPlay, btnBuildings);
        MobAdsNetwork.In(World)?.InitializeAds();
        World.Prefs.SetInt("StartPolicy", 1);
    }
}
