using System.Numerics;
using FurnitureFactory.Engine;
using FurnitureFactory.Game.Flow;

namespace FurnitureFactory.Game.Woodyard;

/// <summary>
/// The overhead crane every crane scene drives with three buttons: stops along x, lowering onto an item,
/// catching it, lifting it and the buttons' lock. The controllers keep their own operation names and
/// call this; their drop actions stay their own.
/// Rig: the gripper "Right Arm" is child 1 of child 0 of the crane and has a trigger collider; what it
/// holds is its child 0.
/// </summary>
public sealed class CraneScheme
{
    public const float MoveSeconds = 1.5f;
    public const string MoveSound = "Crane Operating";
    public const string WinchSound = "Picking Machine";
    /// <summary>The soft knock of a crane pressed toward the wall it stands at.</summary>
    public const string BumpSound = "bump";
    public const float BumpDistance = 0.22f, BumpSeconds = 0.28f;

    private readonly World _world;
    private readonly CraneValues _values;
    private readonly GameObject _machine;
    private readonly GameObject[] _buttons;
    private Tween _vertical;
    private Tween _bump;
    private Vector3 _armAtRest;

    public CraneScheme(World world, CraneValues values, GameObject machine,
        GameObject leftButton, GameObject rightButton, GameObject pickDropButton)
    {
        _world = world;
        _values = values;
        _machine = machine;
        _buttons = [leftButton, rightButton, pickDropButton];
    }

    public CraneValues Values => _values;
    public float X => _machine.Transform.Position.X;
    public GameObject Gripper => GripperOf(_machine);
    public int Held => Gripper.Transform.ChildCount;

    /// <summary>The gripper of a crane rig.</summary>
    public static GameObject GripperOf(GameObject machine) => machine.Transform.GetChild(0).GetChild(1).GameObject;

    /// <summary>
    /// Left (-1) or right (+1): the motor hums, the stop changes within the table and the buttons lock.
    /// Toward the wall the crane already stands at, its arm knocks against it with a soft bump instead of
    /// seeming to ignore the press.
    /// </summary>
    public int Sideways(int stop, int step)
    {
        Cheers.PlaySound(_world, MoveSound);
        int next = Math.Clamp(stop + step, CraneValues.FirstStop, _values.LastStop);
        if (next == stop && MathF.Abs(X - _values.StopX(stop)) < 0.01f) Bump(step);
        SetInteractable(false);
        return next;
    }

    /// <summary>True while the arm knocks against a wall.</summary>
    public bool Bumping => _bump.IsActive;

    private void Bump(int step)
    {
        var arm = _machine.Transform.GetChild(0);
        if (!_bump.IsActive) _armAtRest = arm.LocalPosition;
        _bump.Kill();
        arm.LocalPosition = _armAtRest;
        _bump = arm.LocalMoveX(_armAtRest.X + step * BumpDistance / _machine.Transform.LossyScale.X, BumpSeconds / 2f)
            .SetEase(Ease.OutQuad).SetLoops(2, LoopType.Yoyo);
        _buttons[step < 0 ? 0 : 1].GetComponent<AudioSource>()?.PlayOneShot(_world.Assets?.Clip(BumpSound));
    }

    /// <summary>Glides to the stop (also when already there), then the motor stops and the buttons unlock.</summary>
    public void MoveTo(int stop)
    {
        _machine.Transform.MoveX(_values.StopX(stop), MoveSeconds).OnComplete(() =>
        {
            Cheers.StopSound(_world, MoveSound);
            SetInteractable(true);
        });
    }

    /// <summary>
    /// The pick/drop button: the click where the scene has one, then the pick test (empty gripper at the
    /// pick stop: "Left Conv", <paramref name="pick"/>), then the drop test (holding what the scene asks at
    /// the drop stop: "Center Conv" where the scene logs it, <paramref name="drop"/>). Anything else is only the click.
    /// </summary>
    public void PickOrDrop(Action pick, Action drop)
    {
        if (_values.ClickOnPress) Cheers.PlaySound(_world, "click");
        if (_values.Pick.Passes(X) && Held == 0)
        {
            _world.Log.Info("Left Conv");
            pick();
        }
        if (PassesDrop())
        {
            if (_values.LogsDrop) _world.Log.Info("Center Conv");
            drop();
        }
    }

    /// <summary>At the drop stop holding what the scene asks (at least one item, or exactly one).</summary>
    public bool PassesDrop()
    {
        int held = Held;
        bool holding = _values.DropHolding == CraneHold.ExactlyOne ? held == 1 : held >= 1;
        return _values.Drop.Passes(X) && holding;
    }

    /// <summary>At the discard stop, where the scene has one, holding at least one item.</summary>
    public bool PassesDiscard() => _values.Discard is { } discard && discard.Passes(X) && Held >= 1;

    /// <summary>
    /// Goes down onto the item with the winch sound and the buttons locked. A catch lifts it from where
    /// it caught; a lowering that reaches the bottom with nothing caught goes back up and unlocks.
    /// </summary>
    public void Lower()
    {
        Cheers.PlaySound(_world, WinchSound);
        StartVertical(_values.LoweredY).OnComplete(() =>
        {
            if (Held == 0) Lift(null);
        });
        SetInteractable(false);
    }

    /// <summary>Goes up to the lifted height; then the winch stops, <paramref name="lifted"/> runs and the buttons unlock.</summary>
    public void Lift(Action? lifted)
    {
        if (_values.LiftPlaysSound) Cheers.PlaySound(_world, WinchSound);
        StartVertical(_values.LiftedY).OnComplete(() =>
        {
            Cheers.StopSound(_world, WinchSound);
            lifted?.Invoke();
            SetInteractable(true);
        });
    }

    /// <summary>Tweens the crane's height in y; also used by scenes that bring the crane in.</summary>
    public Tween StartVertical(float y, float seconds = MoveSeconds)
    {
        // Only one vertical move at a time: a lift replaces the lowering it caught in.
        _vertical.Kill();
        _vertical = _machine.Transform.MoveY(y, seconds);
        return _vertical;
    }

    /// <summary>The item becomes the gripper's, where it touched; neither can touch anything more for now.</summary>
    public static void Catch(GameObject item, GameObject gripper)
    {
        ObjectSwitches.SetCollider(gripper, false);
        ObjectSwitches.SetCollider(item, false);
        item.Transform.SetParent(gripper.Transform, worldPositionStays: true);
        var p = item.Transform.Position;
        item.Transform.Position = new Vector3(p.X, p.Y, 0f);
    }

    public void EnableGripper() => ObjectSwitches.SetCollider(Gripper, true);

    public void SetInteractable(bool interactable)
    {
        foreach (var b in _buttons) ObjectSwitches.SetInteractable(b, interactable);
    }

    /// <summary>Shows or hides the three buttons.</summary>
    public void SetButtonsActive(bool active)
    {
        foreach (var b in _buttons) b.SetActive(active);
    }
}
