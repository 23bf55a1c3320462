using System.Numerics;
using FurnitureFactory.Desktop.Host;
using FurnitureFactory.Engine;

namespace FurnitureFactory.Desktop.Drawing;

/// <summary>
/// A 2D affine map from an object's local units to window pixels: (x, y) goes to
/// (x A + y C + Tx, x B + y D + Ty). Built from the full world matrix, so a turn about x foreshortens.
/// </summary>
internal readonly record struct Affine(float A, float B, float C, float D, float Tx, float Ty)
{
    public Vector2 Apply(float x, float y) => new(x * A + y * C + Tx, x * B + y * D + Ty);

    /// <summary>Window pixels per local unit along the local x axis.</summary>
    public float LengthX => MathF.Sqrt(A * A + B * B);
    public float LengthY => MathF.Sqrt(C * C + D * D);

    /// <summary>Mirrors the local x axis (about the pivot), and the y axis.</summary>
    public Affine Flipped(bool x, bool y) => new(x ? -A : A, x ? -B : B, y ? -C : C, y ? -D : D, Tx, Ty);

    /// <summary>Shrinks or grows about the local origin.</summary>
    public Affine Scaled(float s) => this with { A = A * s, B = B * s, C = C * s, D = D * s };

    /// <summary>World units to window pixels for a camera's view shown in <paramref name="fit"/>.</summary>
    public static Affine WorldToWindow(Camera camera, ViewFit fit)
    {
        var c = camera.Transform.Position;
        float kx = World.ScreenWidth * fit.Scale / camera.ViewWidth;
        float ky = World.ScreenHeight * fit.Scale / camera.ViewHeight;
        float cx = fit.X + fit.Width / 2f, cy = fit.Y + fit.Height / 2f;
        // y up in the world, down in the window.
        return new Affine(kx, 0f, 0f, -ky, cx - c.X * kx, cy + c.Y * ky);
    }

    /// <summary>Local units of an object with world matrix <paramref name="m"/> to window pixels.</summary>
    public static Affine Compose(in Matrix4x4 m, in Affine view) => new(
        m.M11 * view.A + m.M12 * view.C,
        m.M11 * view.B + m.M12 * view.D,
        m.M21 * view.A + m.M22 * view.C,
        m.M21 * view.B + m.M22 * view.D,
        m.M41 * view.A + m.M42 * view.C + view.Tx,
        m.M41 * view.B + m.M42 * view.D + view.Ty);
}
