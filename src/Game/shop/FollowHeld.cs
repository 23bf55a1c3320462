using FurnitureFactory.Engine;

namespace FurnitureFactory.Game.Shop;

/// <summary>
/// Keeps this object at what a crane's gripper holds (a building stands on its foot), so an effect played
/// when the load is set down shows where it was set down. Stays where it was while the gripper is empty.
/// </summary>
public sealed class FollowHeld : Behaviour
{
    public GameObject? gripper;

    protected override void LateUpdate()
    {
        if (gripper is null || gripper.Transform.ChildCount == 0) return;
        Transform.Position = gripper.Transform.GetChild(0).Position;
    }
}
