using System.Numerics;
using FurnitureFactory.Engine;

namespace FurnitureFactory.Game.Flow;

/// <summary>
/// A button that has done its job leaves: once the button on this object is switched off (the level
/// selection's choose button after it opened the choice), it and the objects in <see cref="alsoHide"/>
/// (its hint hand) shrink away instead of lingering as a dull disc behind what came next.
/// </summary>
public sealed class ShrinkAwayWhenOff : Behaviour
{
    public List<GameObject> alsoHide = new();
    public float duration = 0.3f;

    private bool _gone;

    protected override void Update()
    {
        if (_gone || GetComponent<UIButton>() is not { Enabled: false }) return;
        _gone = true;
        foreach (var other in alsoHide) other.SetActive(false);
        Transform.ScaleTo(Vector3.Zero, duration).SetEase(Ease.Kind.InBack);
    }
}
