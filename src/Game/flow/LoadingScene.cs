/*
 * Swaps the overlay for the game content once BarFill reports the bar past its limit. Start hides
 * the content first.
 */
using FurnitureFactory.Engine;

namespace FurnitureFactory.Game.Flow;

/// <summary>An in-scene loading overlay that hides the content until its bar has filled.</summary>
public sealed class LoadingScene : Behaviour
{
    public GameObject? loadingScene;
    public GameObject? game;
    public GameObject? progressBar;
    public float fillingLimit;

    private SpriteRenderer? _bar;

    protected override void Start()
    {
        _bar = progressBar?.GetComponent<SpriteRenderer>();
        loadingScene?.SetActive(true);
        game?.SetActive(false);
    }

    protected override void Update()
    {
        // A missing bar makes Grow return false, so the content stays hidden; a limit of 3 from
        // width 0 takes about three seconds.
        if (!BarFill.Grow(_bar, fillingLimit, World.Time.DeltaTime)) return;
        loadingScene?.SetActive(false);
        game?.SetActive(true);
    }
}
