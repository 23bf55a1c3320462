namespace FurnitureFactory.Engine;

public enum LogLevel { Info, Error }

/// <summary>The game's log lines, kept for tests and handed to the host as they are written.</summary>
public sealed class Log
{
    private readonly List<LogLine> _lines = new();

    /// <summary>How many lines are kept; older ones are dropped first.</summary>
    public int Capacity { get; set; } = 10_000;

    public IReadOnlyList<LogLine> Lines => _lines;

    /// <summary>Raised for every line as it is written.</summary>
    public event Action<LogLine>? LineWritten;

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    public bool Contains(string message)
    {
        foreach (var l in _lines) if (l.Message == message) return true;
        return false;
    }

    public int Count(string message)
    {
        int n = 0;
        foreach (var l in _lines) if (l.Message == message) n++;
        return n;
    }

    public void Clear() => _lines.Clear();

    private void Write(LogLevel level, string message)
    {
        var line = new LogLine(level, message);
        if (_lines.Count >= Capacity) _lines.RemoveAt(0);
        _lines.Add(line);
        LineWritten?.Invoke(line);
    }
}

public readonly record struct LogLine(LogLevel Level, string Message)
{
    public override string ToString() => Level == LogLevel.Error ? "error: " + Message : Message;
}
