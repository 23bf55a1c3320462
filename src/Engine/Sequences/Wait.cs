namespace FurnitureFactory.Engine;

/// <summary>What a timed sequence waits for before its next step.</summary>
public readonly struct Wait
{
    private Wait(float seconds, bool realTime) { Seconds = seconds; RealTime = realTime; }

    public float Seconds { get; }
    /// <summary>Real seconds, unaffected by the time scale (the scene transitions wait so).</summary>
    public bool RealTime { get; }

    /// <summary>Waits this many seconds of scaled game time.</summary>
    public static Wait For(float seconds) => new(seconds, false);

    /// <summary>Waits this many real seconds, whatever the time scale.</summary>
    public static Wait ForRealtime(float seconds) => new(seconds, true);

    /// <summary>Goes on in the next frame.</summary>
    public static Wait NextFrame => new(0f, false);
}
