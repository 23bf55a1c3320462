namespace FurnitureFactory.Engine;

/// <summary>
/// The range a scene file's numbers must lie in for this member: every number of its value (both
/// axes of a vector, both ends of a range, each list element). Numbers are always finite; this is
/// for members whose value the engine divides by, allocates for or loops over.
/// </summary>
[AttributeUsage(AttributeTargets.Property | AttributeTargets.Field)]
public sealed class SceneRangeAttribute(double min, double max) : Attribute
{
    public double Min { get; } = min;
    public double Max { get; } = max;

    /// <summary>The minimum itself is refused (a camera size of 0).</summary>
    public bool AboveMin { get; init; }

    internal bool Holds(double v) => (AboveMin ? v > Min : v >= Min) && v <= Max;

    internal string Describe() => AboveMin ? $"above {Min} and at most {Max}" : $"from {Min} to {Max}";
}

/// <summary>Scene data that checks itself once a scene file has filled it (an animator track's property name).</summary>
internal interface ISceneChecked
{
    /// <summary>Null when sound; else the key as a scene file writes it and what is wrong with its value.</summary>
    (string Key, string What)? CheckLoaded();
}
