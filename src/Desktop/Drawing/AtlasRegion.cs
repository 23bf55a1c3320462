using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace FurnitureFactory.Desktop.Drawing;

/// <summary>Pixels on a texture: which texture and where, in texture coordinates (0 to 1); in the raster's own
/// pixels, a rectangle of them that is fully opaque (empty when none) and the box around those that show
/// (empty when not known: all of them), see <see cref="RasterShape"/>.</summary>
internal readonly record struct AtlasRegion(Texture2D Texture, float U0, float V0, float U1, float V1, int Width, int Height,
    Rectangle Opaque = default, Rectangle Visible = default)
{
    public float UPerPixel => (U1 - U0) / Width;
    public float VPerPixel => (V1 - V0) / Height;
}
