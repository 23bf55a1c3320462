using Microsoft.Xna.Framework.Graphics;

namespace FurnitureFactory.Desktop.Drawing;

/// <summary>Pixels on a texture: which texture and where, in texture coordinates (0 to 1).</summary>
internal readonly record struct AtlasRegion(Texture2D Texture, float U0, float V0, float U1, float V1, int Width, int Height)
{
    public float UPerPixel => (U1 - U0) / Width;
    public float VPerPixel => (V1 - V0) / Height;
}
