using FurnitureFactory.Engine;

namespace FurnitureFactory.Desktop.Host;

/// <summary>
/// The log of the last runs in the user's state folder, for a parent to send when something went wrong:
/// <c>log.txt</c> is this run, <c>log.1.txt</c> the one before, up to <c>log.4.txt</c>; each holds at most
/// <see cref="MaxBytes"/> of the game's log lines, the run's end and any unexpected fault's stack.
/// </summary>
internal sealed class RunLog : IDisposable
{
    public const int Kept = 5;
    public const int MaxBytes = 256 * 1024;

    private readonly StreamWriter _writer;
    private readonly Lock _lock = new();
    private bool _full;

    private RunLog(StreamWriter writer) => _writer = writer;

    /// <summary>The file of run <paramref name="age"/> (0: the newest) in <paramref name="folder"/>.</summary>
    public static string FileOf(string folder, int age) => Path.Combine(folder, age == 0 ? "log.txt" : $"log.{age}.txt");

    /// <summary>Moves the older runs' files down by one and starts this run's; null where the folder cannot be written (the game runs without).</summary>
    public static RunLog? Open(string folder, string firstLine)
    {
        try
        {
            Directory.CreateDirectory(folder);
            File.Delete(FileOf(folder, Kept - 1));
            for (int age = Kept - 2; age >= 0; age--)
                if (File.Exists(FileOf(folder, age))) File.Move(FileOf(folder, age), FileOf(folder, age + 1), overwrite: true);
            var writer = new StreamWriter(new FileStream(FileOf(folder, 0), FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
            var log = new RunLog(writer);
            log.WriteLine(firstLine);
            return log;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { return null; }
    }

    public void Write(LogLine line) => WriteLine(line.ToString());

    /// <summary>An unexpected fault, with its whole stack.</summary>
    public void Fault(Exception ex) => WriteLine("fault: " + ex);

    /// <summary>How the run ended: its exit code and what it said.</summary>
    public void End(int exitCode, string said) => WriteLine($"exit {exitCode}: {said}");

    public void Dispose()
    {
        lock (_lock) _writer.Dispose();
    }

    private void WriteLine(string text)
    {
        lock (_lock)
        {
            if (_full) return;
            var line = $"{DateTime.UtcNow:yyyy-MM-dd HH:mm:ss.fff}Z {text}";
            // The last line that fits says the rest was left out, so a log that loops cannot fill a disk.
            if (_writer.BaseStream.Position + line.Length * 3L + 200 > MaxBytes)
            {
                _full = true;
                line = $"{DateTime.UtcNow:yyyy-MM-dd HH:mm:ss.fff}Z (the log of this run stops here, at its {MaxBytes / 1024} KB)";
            }
            try { _writer.WriteLine(line); }
            catch (Exception ex) when (ex is IOException or ObjectDisposedException) { _full = true; }
        }
    }
}
