/*
 * Widens the bar each frame through BarFill while a separate tween carries the rider, then fades
 * to the next scene once the bar is past its limit.
 */
using FurnitureFactory.Engine;

namespace FurnitureFactory.Game.Flow;

/// <summary>The loading screen: the bar fills with its rider, then the next scene loads.</summary>
public sealed class LoadingBar : Behaviour
{
    public string nextLevelToLoad = "";
    public GameObject? fillBar;
    public GameObject? movingObjectOnBar;
    public float fillingLimit;
    public float movingObjectEndingPosition;

    private SpriteRenderer? _bar;
    private bool _leaving;

    protected override void Start()
    {
        SceneStart.Apply(World, hideBanner: true);
        _bar = fillBar?.GetComponent<SpriteRenderer>();
        // The rider takes a fixed 6.8 seconds, but the bar takes about fillingLimit minus its
        // starting width, so changing the limit alone puts them out of step.
        if (fillBar is not null && fillBar.Transform.ChildCount > 0 && movingObjectOnBar is not null)
            movingObjectOnBar.Transform.LocalMoveX(movingObjectEndingPosition, 6.8f).SetEase(Ease.Linear);
    }

    protected override void Update()
    {
        // Grow keeps returning true once the bar is full, so _leaving lets only one transition
        // start.
        if (!BarFill.Grow(_bar, fillingLimit, World.Time.DeltaTime) || _leaving) return;
        _leaving = true;
        StartSequence(NextScene(nextLevelToLoad));
    }

    public IEnumerator<Wait> NextScene(string scene) => SceneTransition.FadeThenLoad(scene);
}
