using FurnitureFactory.Engine;

namespace FurnitureFactory.Game.Workshop;

/// <summary>
/// A part's cutting path: the points the tool visits and, per stretch between two of them, which way it
/// faces. Both lists are used up from the front while the part is cut, so a part is cut once. A point's
/// local position is where the tool goes in the world.
/// </summary>
public sealed class CuttingPoints : Behaviour
{
    public List<GameObject> cuttingPoints = new();
    public List<int> rotationPoints = new();
}
