using FurnitureFactory.Engine;
using FurnitureFactory.Game.Ads;

namespace FurnitureFactory.Game.Flow;

/// <summary>
/// The consent panel of the very first start, with its privacy panel. It shows only while "ConsentSet"
/// was never stored, which the main menu's start does, so its object comes before the main menu's in the
/// scene. The answer is a grown-up's: both buttons go through the grown-ups' gate first. The answer
/// itself is kept apart (<see cref="AdConsent"/>), so a decline stays a decline after the menu rewrites "ConsentSet".
/// </summary>
public sealed class ConcentAndPolicy : Behaviour
{
    public GameObject? consentPanel;
    public GameObject? privacyPanel;
    /// <summary>The consent panel's buttons, hidden while the privacy panel lies over them.</summary>
    public List<GameObject> consentButtons = new();

    protected override void Start()
    {
        if (World.Prefs.HasKey("ConsentSet"))
        {
            MobAdsNetwork.In(World)?.InitializeAds();
            consentPanel?.SetActive(false);
        }
        else consentPanel?.SetActive(true);
    }

    public void Accept() => GrownUpsGate.Ask(World, () => Answer(accepted: true));

    public void Decline() => GrownUpsGate.Ask(World, () => Answer(accepted: false));

    public void ShowPrivacy()
    {
        privacyPanel?.SetActive(true);
        SetButtons(false);
    }

    public void PrivacyOkay()
    {
        privacyPanel?.SetActive(false);
        SetButtons(true);
    }

    private void SetButtons(bool shown)
    {
        foreach (var button in consentButtons) button.SetActive(shown);
    }

    private void Answer(bool accepted)
    {
        World.Prefs.SetInt("ConsentSet", accepted ? 1 : 0);
        AdConsent.Store(World.Prefs, accepted);
        consentPanel?.SetActive(false);
        MobAdsNetwork.In(World)?.InitializeAds();
    }
}
