using FurnitureFactory.Engine;

namespace FurnitureFactory.Game.Flow;

/// <summary>
/// Controller of a scene whose mini-game is not built yet: it opens like every scene and its buttons
/// lead on through the usual transition.
/// </summary>
public sealed class ScenePlaceholder : Behaviour
{
    protected override void Start() => SceneStart.Apply(World, hideBanner: true);

    /// <summary>Bound to the scene's buttons with the scene to go to.</summary>
    public void goTo(string scene)
    {
        World.CurrentSelectedObject?.GetComponent<AudioSource>()?.Play();
        StartSequence(SceneTransition.FadeThenLoad(scene));
    }
}
