namespace FurnitureFactory.Engine;

/// <summary>A value drawn between two bounds (both included) for every new particle.</summary>
public sealed class FloatRange
{
    public FloatRange() { }

    public FloatRange(float min, float max)
    {
        Min = min;
        Max = max;
    }

    public float Min { get; set; }
    public float Max { get; set; }

    internal float Draw(Random random) => Min + (Max - Min) * (float)random.NextDouble();

    internal FloatRange Copy() => new(Min, Max);
}
