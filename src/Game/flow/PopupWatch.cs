using FurnitureFactory.Engine;

namespace FurnitureFactory.Game.Flow;

/// <summary>
/// Whether anything is up over the play: a popup behind its veil, the grown-ups' gate or a test ad
/// (anything that holds the input). The hint hands ask this, so none points at what a popup covers.
/// </summary>
public static class PopupWatch
{
    /// <summary>True while a popup's veil takes the taps or something holds the input.</summary>
    public static bool AnyUp(World world)
    {
        if (world.Input.Held) return true;
        var roots = world.Roots;
        for (int i = 0; i < roots.Count; i++)
            if (Blocks(roots[i].Transform)) return true;
        return false;
    }

    // Only active branches can hold a veil that takes taps, so inactive ones are skipped whole.
    private static bool Blocks(Transform t)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy || go.IsDestroyed) return false;
        if (go.GetComponent<PopupBackdrop>() is { Blocking: true }) return true;
        for (int i = 0; i < t.ChildCount; i++)
            if (Blocks(t.GetChild(i))) return true;
        return false;
    }
}
