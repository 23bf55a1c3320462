using System.Numerics;
using FurnitureFactory.Engine;

namespace FurnitureFactory.Game.Autoplay;

/// <summary>Moves the built-in player composes its scene scripts from: taps and drags on named things.</summary>
public static class PlayerMoves
{
    /// <summary>The view pixel over a world point, through the main camera.</summary>
    public static Vector2 ScreenOf(World world, Vector3 worldPoint)
    {
        var camera = world.MainCamera;
        if (camera is null) return new Vector2(World.ScreenWidth / 2, World.ScreenHeight / 2);
        var s = camera.WorldToScreenPoint(worldPoint);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>The view pixel over the active object of that name, or null when there is none.</summary>
    public static Vector2? ScreenOf(World world, string objectName)
    {
        var go = world.Find(objectName);
        return go is null ? null : ScreenOf(world, go.Transform.Position);
    }

    /// <summary>Waits for the named object (a button) to be active and pressable, then taps it.</summary>
    public static IEnumerable<PlayStep> Tap(World world, string objectName, float timeout = 30f)
    {
        yield return PlayStep.Until(() => IsTappable(world, objectName), $"\"{objectName}\" to be ready", timeout);
        var at = ScreenOf(world, objectName) ?? default;
        yield return PlayStep.Down(at);
        yield return PlayStep.Wait(0.1f);
        yield return PlayStep.Up(at);
        yield return PlayStep.Wait(0.1f);
    }

    /// <summary>Taps an object where it is now (a button that shares its name with others).</summary>
    public static IEnumerable<PlayStep> Tap(World world, GameObject target)
    {
        var at = ScreenOf(world, target.Transform.Position);
        yield return PlayStep.Down(at);
        yield return PlayStep.Wait(0.1f);
        yield return PlayStep.Up(at);
        yield return PlayStep.Wait(0.1f);
    }

    /// <summary>Taps a point of the world.</summary>
    public static IEnumerable<PlayStep> TapAt(World world, Vector3 worldPoint)
    {
        var at = ScreenOf(world, worldPoint);
        yield return PlayStep.Down(at);
        yield return PlayStep.Wait(0.05f);
        yield return PlayStep.Up(at);
        yield return PlayStep.Wait(0.05f);
    }

    /// <summary>Presses on an object, drags it to a world point over <paramref name="seconds"/>, and lets go there.</summary>
    public static IEnumerable<PlayStep> Drag(World world, GameObject what, Vector3 to, float seconds = 0.6f)
    {
        var from = ScreenOf(world, what.Transform.Position);
        var end = ScreenOf(world, to);
        yield return PlayStep.Down(from);
        yield return PlayStep.Wait(0.05f);
        const int steps = 12;
        for (int i = 1; i <= steps; i++)
        {
            yield return PlayStep.Move(Vector2.Lerp(from, end, i / (float)steps));
            yield return PlayStep.Wait(seconds / steps);
        }
        yield return PlayStep.Wait(0.1f);
        yield return PlayStep.Up(end);
        yield return PlayStep.Wait(0.1f);
    }

    /// <summary>A button that is active and would take a press now (an object without a button counts when active).</summary>
    public static bool IsTappable(World world, string objectName)
    {
        var go = world.Find(objectName);
        if (go is null) return false;
        var button = go.GetComponent<UIButton>();
        return button is null || (button.Enabled && button.Interactable);
    }
}
