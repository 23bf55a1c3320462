namespace FurnitureFactory.Engine;

// Placeholder so the frame compiles; the tween work replaces it.
public sealed class TweenRunner
{
    private readonly World _world;
    internal TweenRunner(World world) => _world = world;
    internal void Advance(float scaledDelta, float realDelta) { _ = _world; }
    /// <summary>Kills every tween whose target is this object, transform or component.</summary>
    public void KillTarget(object target) { }
}
