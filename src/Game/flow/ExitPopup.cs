using FurnitureFactory.Engine;

namespace FurnitureFactory.Game.Flow;

/// <summary>The "leave the game?" popup: yes quits, no slides it away again.</summary>
public sealed class ExitPopup : Behaviour
{
    public GameObject? btnPrivacyPolicy;
    public GameObject? btnPlay;
    /// <summary>The menu's second play button, dead with the others while the popup is up.</summary>
    public GameObject? btnBuildings;
    public UIButton? btnYes;
    public UIButton? btnNo;

    protected override void OnEnable() => slideIntoScene();

    public void slideIntoScene() => PopupSlide.SlideIn(Transform, btnPrivacyPolicy, btnPlay, btnBuildings);

    public void btnYesClicked()
    {
        btnYes?.GetComponent<AudioSource>()?.Play();
        World.Platform.Quit();
    }

    public void btnNoClicked()
    {
        btnNo?.GetComponent<AudioSource>()?.Play();
        PopupSlide.SlideOut(Transform, 1387f, null, btnPrivacyPolicy, btnPlay, btnBuildings);
    }
}
