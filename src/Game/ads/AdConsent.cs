using FurnitureFactory.Engine;
using FurnitureFactory.Game.Standins;

namespace FurnitureFactory.Game.Ads;

/// <summary>
/// The grown-up's answer in the consent panel, and the requests that carry it. "ConsentSet" cannot hold
/// it: the main menu rewrites that key to 1 at every start. So the answer has a key of its own, and
/// every ad request says whether ads may be personalised (only after an accept) and that the app is for children.
/// </summary>
public static class AdConsent
{
    public const string AnswerKey = "AdConsentAnswer";
    public const int Accepted = 1;
    public const int Declined = 2;

    /// <summary>True only after an accept; no answer yet counts as no.</summary>
    public static bool Personalised(IPreferences prefs) => prefs.GetInt(AnswerKey) == Accepted;

    public static void Store(IPreferences prefs, bool accepted) => prefs.SetInt(AnswerKey, accepted ? Accepted : Declined);

    public static AdRequest Request(World world, params string[] keywords) => new()
    {
        Keywords = keywords,
        NonPersonalized = !Personalised(world.Prefs),
        ChildDirected = true,
    };
}
