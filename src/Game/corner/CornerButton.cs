using FurnitureFactory.Engine;

namespace FurnitureFactory.Game.Corner;

/// <summary>The main menu's small gear: the way into the grown-ups' corner, through the gate.</summary>
public sealed class CornerButton : Behaviour
{
    public void openCorner() => GrownUpsCorner.Ask(World);
}
