namespace FurnitureFactory.Engine;

// Placeholder so the frame compiles; animators and particle systems replace it.
public sealed class AnimationSystem
{
    internal void Advance(float dt) { }
}
