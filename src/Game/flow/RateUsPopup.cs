using FurnitureFactory.Engine;
using FurnitureFactory.Game.Woodyard;

namespace FurnitureFactory.Game.Flow;

/// <summary>
/// The rate-us popup of the truck loading: shown when the scene starts with a network and the player
/// never chose to rate; either way the crane is made usable once it is gone. The rate button opens the
/// store page only after the grown-ups' gate; a child who taps it sees the gate, and going back from
/// the gate leaves the popup up.
/// </summary>
public sealed class RateUsPopup : Behaviour
{
    public string rateUsLink = "";

    protected override void OnEnable() => checkInternetConnectivity();

    protected override void Start() => checkInternetConnectivity();

    public void checkInternetConnectivity()
    {
        if (!World.Platform.IsNetworkReachable)
        {
            World.Log.Info("check 2");
            GameObject.SetActive(false);
            funtionToCallAfterRateUs();
        }
        else if (World.Prefs.GetInt("RateUs") != 0)
        {
            World.Log.Info("check 1");
            GameObject.SetActive(false);
            funtionToCallAfterRateUs();
        }
        else GameObject.SetActive(true);
    }

    public void btnRateUsEventClick() => GrownUpsGate.Ask(World, () =>
    {
        World.Prefs.SetInt("RateUs", 1);
        World.Platform.OpenUrl("market://details?id=" + rateUsLink);
        GameObject.SetActive(false);
        funtionToCallAfterRateUs();
    });

    public void btnLaterEventClick()
    {
        GameObject.SetActive(false);
        funtionToCallAfterRateUs();
    }

    public void funtionToCallAfterRateUs() => World.MainCamera?.GameObject.GetComponent<TruckLoading>()?.sceneStart();
}
