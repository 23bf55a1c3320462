using System.Numerics;
using FurnitureFactory.Engine;
using FurnitureFactory.Game.Flow;
using FurnitureFactory.Game.Woodyard;

namespace FurnitureFactory.Game.Shop;

/// <summary>
/// The building game's hint hand: when the crane has waited ready for <see cref="delay"/> seconds, the
/// hand shows the button to press next (a wrong building goes right, to the conveyor that takes it away).
/// It goes as soon as a button is pressed and while there is only the next building to wait for.
/// </summary>
public sealed class BuildingsHint : Behaviour
{
    public AssembleBuildings? game;
    /// <summary>A canvas image pointing down at a button's top from above it.</summary>
    public GameObject? hand;
    public float delay = HintTiming.QuietSeconds;
    /// <summary>Where the hand sits from the button it points at, canvas pixels.</summary>
    public Vector3 offset = new(-25, 90, 0);

    private float _idle;

    protected override void Update()
    {
        if (game is null || hand is null) return;
        var press = BuildingsCrane.NextPress(game);
        bool ready = press is not null && TapHint.Ready(game.leftButton) && TapHint.Ready(game.rightButton)
            && TapHint.Ready(game.pickDropButton) && !PopupWatch.AnyUp(World);
        _idle = ready ? _idle + World.Time.DeltaTime : 0f;
        var target = press switch { CranePress.PickDrop => game.pickDropButton, CranePress.Right => game.rightButton, _ => game.leftButton };
        bool show = _idle >= delay;
        if (show) hand.Transform.LocalPosition = target.Transform.LocalPosition + offset;
        if (hand.ActiveSelf != show) hand.SetActive(show);
    }
}
