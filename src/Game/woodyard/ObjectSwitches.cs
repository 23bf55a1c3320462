using FurnitureFactory.Engine;

namespace FurnitureFactory.Game.Woodyard;

/// <summary>The on/off switches the wood-yard and workshop controllers flip on scene objects; a missing part is left alone.</summary>
public static class ObjectSwitches
{
    public static void SetCollider(GameObject go, bool enabled)
    {
        var c = go.GetComponent<Collider2D>();
        if (c is not null) c.Enabled = enabled;
    }

    public static void SetInteractable(GameObject button, bool interactable)
    {
        var ui = button.GetComponent<UIButton>();
        if (ui is not null) ui.Interactable = interactable;
    }

    /// <summary>Runs (1) or stops (anything else) an object's animator: the controllers' animationTurning.</summary>
    public static void AnimationTurning(GameObject? myObject, int a)
    {
        var animator = myObject?.GetComponent<Animator>();
        if (animator is not null) animator.Enabled = a == 1;
    }

    public static void SetSortingOrder(GameObject go, int order)
    {
        var r = go.GetComponent<SpriteRenderer>();
        if (r is not null) r.SortingOrder = order;
    }
}
