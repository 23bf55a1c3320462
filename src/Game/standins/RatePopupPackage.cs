using FurnitureFactory.Engine;
using FurnitureFactory.Game.Flow;

namespace FurnitureFactory.Game.Standins;

/// <summary>
/// Stand-in for a rate-the-app package: it counts custom events and shows its rating popup once enough
/// have happened, never again after the player rated, and not more often than every
/// <see cref="EventsBetweenShows"/> events after "later". Its counters are kept in preferences.
/// The scene holds it on an object named "RatePopup" whose child 0 is the popup panel.
/// </summary>
public sealed class RatePopupPackage : Behaviour
{
    public const string ObjectName = "RatePopup";
    public const string EventsKey = "RatePopup.Events";
    public const string LastShownKey = "RatePopup.LastShownAt";
    public const string RatedKey = "RatePopup.Rated";

    public int EventsBeforeFirstShow = 6;
    public int EventsBetweenShows = 10;
    public string PackageName = "";
    public GameObject? popup;

    public static RatePopupPackage? In(World world) => world.Find(ObjectName)?.GetComponent<RatePopupPackage>();

    public bool ConditionsMet
    {
        get
        {
            var prefs = World.Prefs;
            if (prefs.GetInt(RatedKey) != 0) return false;
            int events = prefs.GetInt(EventsKey);
            if (!prefs.HasKey(LastShownKey)) return events >= EventsBeforeFirstShow;
            return events - prefs.GetInt(LastShownKey) >= EventsBetweenShows;
        }
    }

    /// <summary>Shows the rating popup if the conditions are met; returns whether it showed.</summary>
    public bool ShowRatePopupIfConditionsMet()
    {
        if (!ConditionsMet || popup is null) return false;
        World.Prefs.SetInt(LastShownKey, World.Prefs.GetInt(EventsKey));
        popup.SetActive(true);
        return true;
    }

    public void CountCustomEvent() => World.Prefs.SetInt(EventsKey, World.Prefs.GetInt(EventsKey) + 1);

    /// <summary>The popup's rate button: once a grown-up has passed the gate, opens the store page and never asks again.</summary>
    public void rateNow() => GrownUpsGate.Ask(World, () =>
    {
        World.Prefs.SetInt(RatedKey, 1);
        World.Platform.OpenUrl("market://details?id=" + PackageName);
        popup?.SetActive(false);
    });

    /// <summary>The popup's later button.</summary>
    public void rateLater() => popup?.SetActive(false);
}
