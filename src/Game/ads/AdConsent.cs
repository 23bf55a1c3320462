using FurnitureFactory.Engine;
using FurnitureFactory.Game.Standins;

namespace FurnitureFactory.Game.Ads;

/// <summary>
/// The grown-up's answer in the consent panel, and the ad requests. "ConsentSet" cannot hold the answer:
/// the main menu rewrites that key to 1 at every start, so it has a key of its own. The requests do not
/// depend on it: the players are children, whom no ad may target by what is known of them, so every
/// request asks for non-personalised ads for a children's app, whatever was answered.
/// </summary>
public static class AdConsent
{
    public const string AnswerKey = "AdConsentAnswer";
    public const int Accepted = 1;
    public const int Declined = 2;

    public static void Store(IPreferences prefs, bool accepted) => prefs.SetInt(AnswerKey, accepted ? Accepted : Declined);

    public static AdRequest Request(params string[] keywords) => new()
    {
        Keywords = keywords,
        NonPersonalized = true,
        ChildDirected = true,
    };
}
