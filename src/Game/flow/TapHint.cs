using FurnitureFactory.Engine;

namespace FurnitureFactory.Game.Flow;

/// <summary>
/// A hint hand at the next thing to touch: <see cref="hint"/> shows once <see cref="target"/> has been
/// ready for <see cref="delay"/> seconds, and goes away the moment it is not. Ready means active, its
/// collider (if it has one) enabled and its button (if it has one) taking presses, so a child also sees
/// when taps would be ignored: the hand is gone until they count again. It also waits while a popup is up.
/// </summary>
public sealed class TapHint : Behaviour
{
    public GameObject? target;
    public GameObject? hint;
    public float delay = 0.5f;

    private float _readyFor;

    protected override void Update()
    {
        if (hint is null) return;
        _readyFor = Ready(target) && !PopupWatch.AnyUp(World) ? _readyFor + World.Time.DeltaTime : 0f;
        bool show = _readyFor >= delay && _readyFor > 0f;
        if (hint.ActiveSelf != show) hint.SetActive(show);
    }

    /// <summary>True while a tap on <paramref name="target"/> would count.</summary>
    public static bool Ready(GameObject? target)
    {
        if (target is null || !target.ActiveInHierarchy) return false;
        if (target.GetComponent<Collider2D>() is { } collider && !collider.Enabled) return false;
        return target.GetComponent<UIButton>() is not { } button || !button.IsDimmed;
    }
}
