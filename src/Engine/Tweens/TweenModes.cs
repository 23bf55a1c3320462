namespace FurnitureFactory.Engine;

/// <summary>How a tween plays its cycles after the first.</summary>
public enum LoopType
{
    /// <summary>Every cycle starts again from the from-value.</summary>
    Restart,
    /// <summary>Cycles go back and forth: every second cycle plays from the target back to the from-value.</summary>
    Yoyo,
}

/// <summary>How a rotation tween turns.</summary>
public enum RotateMode
{
    /// <summary>The shortest way to the target rotation.</summary>
    Fast,
    /// <summary>Each Euler angle goes from its start value to the target's as plain numbers (0 to 720 turns twice).</summary>
    FastBeyond360,
    /// <summary>Adds the given Euler angles over the duration, turning about the object's own axes.</summary>
    LocalAxisAdd,
    /// <summary>Adds the given Euler angles over the duration, turning about the world's axes (the parent's for a local tween).</summary>
    WorldAxisAdd,
}
