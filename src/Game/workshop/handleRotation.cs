using System.Numerics;
using FurnitureFactory.Engine;
using FurnitureFactory.Game.Flow;

namespace FurnitureFactory.Game.Workshop;

/// <summary>
/// Added to the hand screwdriver while it sits on a screw: the finger, circling counter-clockwise round
/// it, turns it along (it keeps the angle it was grabbed at), and 50 such drag steps drive the screw.
/// Clockwise or still steps turn nothing and count nothing, however far the finger goes back, and a step
/// counts only on ground the finger has not covered since the last one, so wiggling drives nothing;
/// releases and new presses between the steps lose nothing.
/// </summary>
public sealed class handleRotation : Behaviour
{
    public const int StepsToDrive = 50;
    public const float Rad2Deg = 57.29578f;

    public PlacingNails placingNails = null!;
    public string status = "";
    public bool stop;
    public int rotations;
    public float timer;
    public event Action? ActionDownEvent;
    public event Action? ActionMoveEvent;
    public event Action? ActionUpEvent;
    public float baseAngle;
    public static int count;
    public static int count2;
    public static bool rotated;
    public GameObject indicator = null!;
    public Vector3 fingDiff;

    /// <summary>
    /// A finger this close to the screwdriver's middle, in view pixels, gives no angle worth reading:
    /// the smallest shake there swings it round.
    /// </summary>
    public const float MiddlePixels = 12f;

    // Pressed: a press of this turning, or the drop that brought the screwdriver here, still held.
    // Gripped: the grab angle is taken, at the first step with the finger off the middle.
    private bool _pressed;
    private bool _gripped;

    // The drop's next drag step can come before this behaviour's start, which zeroes the shared count.
    private bool _started;

    // The finger's angle unwrapped (whole turns counted as it crosses the back of the circle) and where
    // it stood at the last counted step: only going past that mark counts, so half a turn back cannot
    // read as a step forward through the shortest difference, and going back and forth wins no ground.
    // Unwrapping by whole turns, not summing steps, returns the same finger spot to the very same value.
    private int _turns;
    private float _lastFinger;
    private float _countedMark;

    protected override void Start()
    {
        count = 0;
        rotated = false;
        fingDiff = Vector3.Zero;
        _started = true;
    }

    protected override void OnMouseDown()
    {
        Press();
        ActionDownEvent?.Invoke();
    }

    private void Press()
    {
        indicator.SetActive(false);
        _pressed = true;
        _gripped = false;
        Cheers.PlaySound(World, "ManualScrew");
        Grip();
    }

    private void Grip()
    {
        if (FingerAngle() is not float finger) return;
        baseAngle = finger - OwnAngle();
        _lastFinger = finger;
        _turns = 0;
        _countedMark = finger;
        _gripped = true;
    }

    protected override void OnMouseDrag()
    {
        if (!_started) return;
        if (!_pressed) Press();
        GetComponent<SpriteRenderer>()?.ColorTo(Color.White, 2f);
        indicator.SetActive(false);
        if (!_gripped) Grip();
        else if (FingerAngle() is float finger) Follow(finger);
        if (stop) stop = false;
        else
        {
            stop = true;
            rotations++;
        }
        if (count >= StepsToDrive)
        {
            Cheers.StopSound(World, "ManualScrew");
            World.Destroy(this);
            _pressed = _gripped = false;
            placingNails.afterScrewRotation(GameObject);
        }
        ActionMoveEvent?.Invoke();
    }

    private void Follow(float finger)
    {
        float jump = finger - _lastFinger;
        if (jump > 180f) _turns--;
        else if (jump < -180f) _turns++;
        _lastFinger = finger;
        float travel = finger + 360f * _turns;
        float current = Transform.EulerAngles.Z;
        float target = finger - baseAngle;
        if (travel <= _countedMark || Angles.DeltaAngle(current, target) <= 0f) return;
        _countedMark = travel;
        count++;
        count2++;
        Transform.Rotation = Angles.ToQuaternion(new Vector3(0f, 0f, target));
    }

    protected override void OnMouseUp()
    {
        _pressed = _gripped = false;
        indicator.SetActive(true);
        // The pointer cursor is never hidden in this game, so there is nothing to show again.
        Cheers.StopSound(World, "ManualScrew");
        ActionUpEvent?.Invoke();
    }

    public void resetcount() => count = 0;

    public void randomSound()
    {
        Cheers.Voice(World);
        Cheers.PlaySound(World, "taskCompletion");
        Cheers.PlayParticles(World, "hit2");
    }

    /// <summary>
    /// From the screwdriver to the finger, in degrees, y up as in the world; none while the finger is
    /// on the screwdriver's middle.
    /// </summary>
    private float? FingerAngle()
    {
        var camera = World.MainCamera;
        if (camera is null) return null;
        var at = camera.WorldToScreenPoint(Transform.Position);
        var finger = World.Input.PointerPosition;
        float dx = finger.X - at.X, dy = at.Y - finger.Y;
        if (dx * dx + dy * dy < MiddlePixels * MiddlePixels) return null;
        // View pixels grow downwards; turned upright so counter-clockwise on the screen is positive.
        return MathF.Atan2(dy, dx) * Rad2Deg;
    }

    private float OwnAngle()
    {
        var right = Vector3.Transform(Vector3.UnitX, Transform.Rotation);
        return MathF.Atan2(right.Y, right.X) * Rad2Deg;
    }
}
