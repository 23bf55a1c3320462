namespace FurnitureFactory.Engine;

// Placeholder so the frame compiles; pointer routing replaces it.
public sealed class PointerRouter
{
    private readonly World _world;
    internal PointerRouter(World world) => _world = world;
    internal void Process() { _ = _world; }
}
