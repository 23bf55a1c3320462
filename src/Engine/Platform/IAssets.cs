namespace FurnitureFactory.Engine;

/// <summary>Art and sound looked up by name at run time (animators swapping sprites, the error screen).</summary>
public interface IAssets
{
    Sprite? Sprite(string name);
    AudioClip? Clip(string name);
}
