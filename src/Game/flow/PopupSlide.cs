using FurnitureFactory.Engine;

namespace FurnitureFactory.Game.Flow;

/// <summary>
/// The slide both menu popups do: the menu's buttons (both play buttons and the privacy-policy button)
/// go dead while the popup slides in by its world x, and come back once it has slid out by its local x
/// and closed.
/// </summary>
public static class PopupSlide
{
    public const float Seconds = 0.5f;

    public static void SlideIn(Transform popup, params GameObject?[] menuButtons)
    {
        SetButtons(false, menuButtons);
        Cheers.PlaySound(popup.GameObject.World, "whoosh");
        popup.MoveX(0f, Seconds);
    }

    public static Tween SlideOut(Transform popup, float localX, Action? then, params GameObject?[] menuButtons) =>
        popup.LocalMoveX(localX, Seconds).OnComplete(() =>
        {
            SetButtons(true, menuButtons);
            then?.Invoke();
            popup.GameObject.SetActive(false);
        });

    public static void SetButtons(bool enabled, params GameObject?[] buttons)
    {
        foreach (var go in buttons)
            if (go?.GetComponent<UIButton>() is { } button) button.Enabled = enabled;
    }
}
