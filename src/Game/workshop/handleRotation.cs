using System.Numerics;
using FurnitureFactory.Engine;
using FurnitureFactory.Game.Flow;

namespace FurnitureFactory.Game.Workshop;

/// <summary>
/// Added to the hand screwdriver while it sits on a screw: the finger, circling counter-clockwise round
/// it, turns it along (it keeps the angle it was grabbed at), and 50 such drag steps drive the screw.
/// Clockwise or still steps turn nothing and count nothing, however far the finger goes back;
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

    // Drags count only after a press of this turning: the drop that brought the screwdriver here may
    // still be held, and its finger has no grab angle yet.
    private bool _pressed;

    protected override void Start()
    {
        count = 0;
        rotated = false;
        fingDiff = Vector3.Zero;
    }

    protected override void OnMouseDown()
    {
        indicator.SetActive(false);
        baseAngle = FingerAngle() - OwnAngle();
        _pressed = true;
        Cheers.PlaySound(World, "ManualScrew");
        ActionDownEvent?.Invoke();
    }

    protected override void OnMouseDrag()
    {
        if (!_pressed) return;
        GetComponent<SpriteRenderer>()?.ColorTo(Color.White, 2f);
        indicator.SetActive(false);
        float finger = FingerAngle();
        float current = Transform.EulerAngles.Z;
        float target = finger - baseAngle;
        if (Angles.DeltaAngle(current, target) > 0f)
        {
            count++;
            count2++;
            Transform.Rotation = Angles.ToQuaternion(new Vector3(0f, 0f, target));
        }
        // A ratchet: going back the finger slides round the still screwdriver and takes it from where
        // it is now. Kept at the old grab angle, half a turn back would read as a step forward.
        else baseAngle = finger - current;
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
            _pressed = false;
            placingNails.afterScrewRotation(GameObject);
        }
        ActionMoveEvent?.Invoke();
    }

    protected override void OnMouseUp()
    {
        _pressed = false;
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

    /// <summary>From the screwdriver to the finger, in degrees, y up as in the world.</summary>
    private float FingerAngle()
    {
        var camera = World.MainCamera;
        if (camera is null) return 0f;
        var at = camera.WorldToScreenPoint(Transform.Position);
        var finger = World.Input.PointerPosition;
        // View pixels grow downwards; turned upright so counter-clockwise on the screen is positive.
        return MathF.Atan2(at.Y - finger.Y, finger.X - at.X) * Rad2Deg;
    }

    private float OwnAngle()
    {
        var right = Vector3.Transform(Vector3.UnitX, Transform.Rotation);
        return MathF.Atan2(right.Y, right.X) * Rad2Deg;
    }
}
