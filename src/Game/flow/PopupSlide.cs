using FurnitureFactory.Engine;

namespace FurnitureFactory.Game.Flow;

/// <summary>
/// The slide both menu popups do: the menu's buttons go dead while the popup slides in by its world x,
/// and come back once it has slid out by its local x and closed.
/// </summary>
public static class PopupSlide
{
    public const float Seconds = 0.5f;

    public static void SlideIn(Transform popup, GameObject? btnA, GameObject? btnB)
    {
        SetButtons(btnA, btnB, false);
        Cheers.PlaySound(popup.GameObject.World, "whoosh");
        popup.MoveX(0f, Seconds);
    }

    public static Tween SlideOut(Transform popup, float localX, GameObject? btnA, GameObject? btnB, Action? then = null) =>
        popup.LocalMoveX(localX, Seconds).OnComplete(() =>
        {
            SetButtons(btnA, btnB, true);
            then?.Invoke();
            popup.GameObject.SetActive(false);
        });

    public static void SetButtons(GameObject? btnA, GameObject? btnB, bool enabled)
    {
        var a = btnA?.GetComponent<UIButton>();
        if (a is not null) a.Enabled = enabled;
        var b = btnB?.GetComponent<UIButton>();
        if (b is not null) b.Enabled = enabled;
    }
}
