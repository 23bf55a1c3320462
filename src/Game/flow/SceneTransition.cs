using FurnitureFactory.Engine;
using FurnitureFactory.Game.Corner;

namespace FurnitureFactory.Game.Flow;

/// <summary>
/// The fade-then-act step every controller runs to leave its scene or panel: darken the screen, wait
/// the fader's speed in real seconds (read when the step starts), then carry out the controller's
/// ending. Controllers keep their own operation names (NextScene, screenFading, ...) and return one of these.
/// </summary>
public static class SceneTransition
{
    /// <summary>Darken, wait, then load <paramref name="scene"/> with the screen fully covered.</summary>
    public static IEnumerator<Wait> FadeThenLoad(string scene) => FadeThen(scene, null);

    /// <summary>Darken, wait, then run <paramref name="ending"/> (a panel switch) with the screen covered; then it clears again.</summary>
    public static IEnumerator<Wait> FadeThenSwitch(Action ending) => FadeThen(null, ending);

    /// <summary>
    /// The darkening-only step of controllers that switch panels themselves at the moment they start it:
    /// the screen is covered at once, since the switch happens now, and clears again after the wait.
    /// </summary>
    public static IEnumerator<Wait> DarkenOnly()
    {
        var fader = ScreenFader.instance;
        if (fader is null) yield break;
        fader.FadingDirection = 1;
        fader.cover();
        float wait = fader.FadingSpeed;
        yield return Wait.ForRealtime(wait);
        if (!fader.IsDestroyed) fader.reveal();
    }

    private static IEnumerator<Wait> FadeThen(string? scene, Action? ending)
    {
        var fader = ScreenFader.instance;
        var world = World.Current!;
        float wait = fader?.FadingSpeed ?? ScreenFader.DefaultFadingSpeed;
        // The next scene's art is made during the fade, so its first frame need not wait for it.
        if (scene is not null) world.PrepareScene(PlayTimeLimit.NextScene(world, scene));
        fader?.darkenWithin(wait);
        yield return Wait.ForRealtime(wait);
        fader?.cover();
        ending?.Invoke();
        if (scene is not null) world.LoadScene(PlayTimeLimit.NextScene(world, scene));
        // A switch inside the scene keeps this fader; let it clear over the new panel.
        else if (fader is not null && !fader.IsDestroyed) fader.reveal();
    }
}
