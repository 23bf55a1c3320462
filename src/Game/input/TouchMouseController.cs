using System.Numerics;
using System.Text;
using FurnitureFactory.Engine;

namespace FurnitureFactory.Game.Input;

/// <summary>
/// Lets fingers, several at once, or the mouse take hold of <see cref="TouchHandeler"/> targets: a finger
/// going down takes the first target its ray meets, drags it while it moves and lets it go when it lifts.
/// Every frame the fingers go the touch way and the mouse the mouse way, each taking and letting go of
/// its own records, so a touch screen and a mouse work side by side on the desktop.
/// </summary>
public sealed class TouchMouseController : Behaviour
{
    public bool clicked;
    public TouchController? tc;

    protected override void Start() => tc = new TouchController();

    protected override void Update()
    {
        if (tc is null) return;
        var input = World.Input;
        // Fingers first: where the first finger also stands for the pointer, it takes its target as a
        // finger, and the pointer's press then finds that target held.
        TouchPath(tc, input);
        MousePath(tc, input);
    }

    public void ActionDone() => World.Log.Info("Action Done");

    public void ActionNotDone() => World.Log.Info("Action Not Done");

    /// <summary>The touches from index <paramref name="i"/> - 1 down to 0, each as " index fingerId".</summary>
    public string DisplayFingerIDS(int i)
    {
        var text = new StringBuilder();
        for (int k = i - 1; k >= 0; k--) text.Append(' ').Append(k).Append(' ').Append(World.Input.GetTouch(k).FingerId);
        return text.ToString();
    }

    /// <summary>A view pixel as a world point through the main camera.</summary>
    public static bool WorldPoint(World world, Vector2 screen, out Vector2 point)
    {
        var camera = world.MainCamera;
        var p = camera?.ScreenToWorldPoint(new Vector3(screen, 0f)) ?? default;
        point = new Vector2(p.X, p.Y);
        return camera is not null;
    }

    private void TouchPath(TouchController list, InputState input)
    {
        for (int i = 0; i < input.TouchCount; i++)
        {
            var touch = input.GetTouch(i);
            switch (touch.Phase)
            {
                case TouchPhase.Began:
                    Take(list, touch.Position, touch);
                    break;
                case TouchPhase.Moved:
                    int at = list.IndexOfFinger(touch.FingerId);
                    if (at >= 0) list.touchCustoms[at]!.UpdateTouch(touch);
                    break;
                case TouchPhase.Ended:
                case TouchPhase.Canceled:
                    list.RemoveFinger(touch.FingerId);
                    break;
            }
        }
    }

    private void MousePath(TouchController list, InputState input)
    {
        if (input.PointerWentDown && !clicked)
        {
            if (Take(list, input.PointerPosition, null)) clicked = true;
        }
        else if (input.PointerWentUp && clicked)
        {
            clicked = false;
            list.RemoveMouse();
        }
        else
        {
            int at = list.IndexOfMouse();
            if (at >= 0) list.touchCustoms[at]!.UpdateTouch();
        }
    }

    /// <summary>Takes the target the pointer's ray meets first, if it is free; the mouse when <paramref name="touch"/> is null.</summary>
    private bool Take(TouchController list, Vector2 screen, Touch? touch)
    {
        if (!WorldPoint(World, screen, out var point)) return false;
        var hit = World.Physics.Raycast(point, new Vector2(0f, -1f));
        if (!hit) return false;
        var go = hit.Collider!.GameObject;
        var target = go.GetComponent<TouchHandeler>();
        if (target is null || target.objAssociated || !target.IsActiveAndEnabled) return false;
        target.objAssociated = true;
        var before = target.tc;
        var p = go.Transform.Position;
        var record = touch is { } t ? new TouchCustom(t, go, target) : new TouchCustom(go, target);
        record.offSet = point - new Vector2(p.X, p.Y);
        if (list.Add(record)) return true;
        // All ten places are held: the target stays free, and untouched, for a later finger.
        target.objAssociated = false;
        target.tc = before;
        return false;
    }
}
