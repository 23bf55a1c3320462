namespace FurnitureFactory.Game.Flow;

/// <summary>When the hint hands come.</summary>
public static class HintTiming
{
    /// <summary>How long the child may do nothing before a hint hand shows what to do next.</summary>
    public const float QuietSeconds = 3f;
}
