using FurnitureFactory.Engine;

namespace FurnitureFactory.Game.Workshop;

/// <summary>Marks a part of the assembling panel; it has no fields and reacts to nothing.</summary>
public sealed class AssemblingCollision : Behaviour
{
}
