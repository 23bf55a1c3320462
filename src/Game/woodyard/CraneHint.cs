using System.Numerics;
using FurnitureFactory.Engine;
using FurnitureFactory.Game.Flow;

namespace FurnitureFactory.Game.Woodyard;

/// <summary>
/// A hint hand over the crane button to press next, for a child who has let the ready crane wait for
/// <see cref="delay"/> seconds: pick/drop over the load or its place, else the arrow that way. It goes
/// as soon as a button is pressed (the buttons lock) and comes back after the next quiet spell; it waits while a popup is up.
/// </summary>
public sealed class CraneHint : Behaviour
{
    public GameObject? pickingMachine;
    public GameObject? leftButton;
    public GameObject? rightButton;
    public GameObject? pickDropButton;
    /// <summary>A canvas image pointing down at a button's top from above it.</summary>
    public GameObject? hand;
    /// <summary>"TruckLoading", "PlanksCutting" or "Packing": whose crane values apply.</summary>
    public string family = "TruckLoading";
    public float delay = HintTiming.QuietSeconds;
    /// <summary>Where the hand sits from the button it points at, canvas pixels.</summary>
    public Vector3 offset = new(-25, 90, 0);

    private float _idle;

    protected override void Update()
    {
        if (hand is null || pickingMachine is null) return;
        bool ready = TapHint.Ready(leftButton) && TapHint.Ready(rightButton) && TapHint.Ready(pickDropButton)
            && !PopupWatch.AnyUp(World);
        _idle = ready ? _idle + World.Time.DeltaTime : 0f;
        var values = family switch
        {
            "PlanksCutting" => CraneFamily.PlanksCutting,
            "Packing" => CraneFamily.Packing,
            _ => CraneFamily.TruckLoading,
        };
        var target = values.NextPress(pickingMachine.Transform.Position.X, CraneScheme.GripperOf(pickingMachine).Transform.ChildCount) switch
        {
            CranePress.PickDrop => pickDropButton,
            CranePress.Right => rightButton,
            _ => leftButton,
        };
        bool show = _idle >= delay && target is not null;
        if (show) hand.Transform.LocalPosition = target!.Transform.LocalPosition + offset;
        if (hand.ActiveSelf != show) hand.SetActive(show);
    }
}
