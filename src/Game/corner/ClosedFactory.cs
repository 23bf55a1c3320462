using FurnitureFactory.Engine;
using FurnitureFactory.Game.Flow;

namespace FurnitureFactory.Game.Corner;

/// <summary>
/// The closed factory, where play ends when the play time is up: the factory's windows go dark one after
/// another under a twinkling sky while a lullaby plays instead of the menus' tune. Nothing here asks to
/// be tapped but the padlock, and only a grown-up gets past the gate it asks: then the factory opens
/// again on the main menu with the play time counted afresh.
/// </summary>
public sealed class ClosedFactory : Behaviour
{
    /// <summary>The lit windows, in the order they go dark.</summary>
    public List<SpriteRenderer> lights = new();
    public List<Transform> stars = new();
    public AudioSource? lullaby;
    /// <summary>A soft click as each light goes out.</summary>
    public AudioSource? lightOff;
    public float firstLightOff = 1.2f;
    public float lightOffStep = 0.8f;
    public float fadeSeconds = 0.6f;

    /// <summary>True once every light is out.</summary>
    public bool LightsOut { get; private set; }

    protected override void Start()
    {
        // The start of our own scenes: the view's shape and the banner hidden, no interstitial.
        SceneStart.Apply(World);
        World.Log.Info("play time: the factory is closed");
        BgSoundController.Instance?.GetComponent<AudioSource>()?.Stop();
        lullaby?.Play();
        for (int i = 0; i < stars.Count; i++)
            stars[i].ScaleTo(0.6f, 1.1f + 0.23f * i).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.Kind.InOutSine);
        StartSequence(GoDark());
    }

    private IEnumerator<Wait> GoDark()
    {
        yield return Wait.For(firstLightOff);
        foreach (var light in lights)
        {
            light.FadeTo(0f, fadeSeconds);
            lightOff?.Play();
            yield return Wait.For(lightOffStep);
        }
        LightsOut = true;
    }

    /// <summary>The padlock: a grown-up opens the factory again.</summary>
    public void openFactory() => GrownUpsGate.Ask(World, Reopen);

    private void Reopen()
    {
        var limit = GrownUpsSettings.In(World)?.GetComponent<PlayTimeLimit>();
        limit?.Restart(limit.LimitSeconds);
        lullaby?.Stop();
        BgSoundController.Instance?.GetComponent<AudioSource>()?.Play();
        StartSequence(SceneTransition.FadeThenLoad(PlayTimeLimit.MenuScene));
    }
}
