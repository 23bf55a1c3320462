using FurnitureFactory.Engine;
using FurnitureFactory.Engine.Testing;

namespace FurnitureFactory.Game.Tests.Flow;

/// <summary>Scene set-ups the flow tests share.</summary>
internal static class Scenes
{
    /// <summary>
    /// The main menu with "StartPolicy" stored as given before the scene wakes; the consent panel was
    /// answered on an earlier start unless <paramref name="consentAnswered"/> says otherwise.
    /// </summary>
    public static PlayTest MainMenu(int startPolicy, bool online = false, bool consentAnswered = true)
    {
        var prefs = new MemoryPreferences();
        if (startPolicy != 0) prefs.SetInt("StartPolicy", startPolicy);
        if (consentAnswered) prefs.SetInt("ConsentSet", 1);
        var play = PlayTest.Load("Main Menu", prefs, online);
        return play;
    }
}
