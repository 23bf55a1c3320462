using FurnitureFactory.Engine.Testing;
using FurnitureFactory.Game.Flow;

namespace FurnitureFactory.Game.Tests.Flow;

/// <summary>Waits that follow the screen fader's timing, so a retuned fade breaks no test for the wrong reason.</summary>
internal static class FadeWaits
{
    /// <summary>The wait of a scene or panel change started now: the fader's own time to go dark.</summary>
    public static float FadeSeconds => ScreenFader.instance?.FadingSpeed ?? ScreenFader.DefaultFadingSpeed;

    /// <summary>Runs through a change just started (the fade to dark, then a few frames for the next scene to load).</summary>
    public static void RunThroughFade(this PlayTest play) => play.RunSeconds(FadeSeconds + 0.2f);
}
