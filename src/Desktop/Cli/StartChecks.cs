using FurnitureFactory.Engine;

namespace FurnitureFactory.Desktop.Cli;

/// <summary>
/// The checks of a command line that need the assets folder or the file system, made before the run
/// starts, so that a bad value is refused at once rather than found after the whole run.
/// </summary>
internal static class StartChecks
{
    /// <summary>Throws <see cref="OptionException"/> with one line saying what is wrong.</summary>
    public static void Check(Options o, SceneRegistry scenes)
    {
        if (o.Scene is { } scene && !scenes.Contains(scene)) throw new OptionException(NoScene("--scene", scene, scenes));
        if (o.Replay is { } replay)
        {
            if (o.Record is { } record && SameFile(replay, record))
                throw new OptionException("--record would overwrite the file that --replay reads; name another file");
            if (o.Screenshot is { } shot && SameFile(replay, shot))
                throw new OptionException("--screenshot would overwrite the file that --replay reads; name another file");
        }
        if (o.Record is { } r && o.Screenshot is { } s && SameFile(r, s))
            throw new OptionException("--record and --screenshot name the same file");
        if (o.Screenshot is { } png && CannotWrite(png) is { } why) throw new OptionException($"--screenshot: cannot write {png}: {why}");
        if (o.Record is { } rec && CannotWrite(rec) is { } whyNot) throw new OptionException($"--record: cannot write {rec}: {whyNot}");
    }

    /// <summary>"no scene "X" (the scenes are A, B, ...)"; the list is what the assets folder holds.</summary>
    public static string NoScene(string option, string name, SceneRegistry scenes) =>
        $"{option}: no scene \"{Quote.Short(name)}\" (the scenes are {string.Join(", ", scenes.Names)})";

    /// <summary>True when both name one file, also through a link to it.</summary>
    public static bool SameFile(string a, string b)
    {
        var comparison = OperatingSystem.IsLinux() ? StringComparison.Ordinal : StringComparison.OrdinalIgnoreCase;
        return string.Equals(Resolved(a), Resolved(b), comparison);
    }

    private static string Resolved(string path)
    {
        var full = Path.GetFullPath(path);
        try
        {
            var folder = Path.GetDirectoryName(full);
            if (folder is not null && Directory.Exists(folder))
                full = Path.Combine(new DirectoryInfo(folder).ResolveLinkTarget(true)?.FullName ?? folder, Path.GetFileName(full));
            return new FileInfo(full).ResolveLinkTarget(true)?.FullName ?? full;
        }
        catch (IOException) { return full; }
    }

    /// <summary>Why <paramref name="file"/> cannot be written, or null; it is left as it was.</summary>
    public static string? CannotWrite(string file)
    {
        try
        {
            var full = Path.GetFullPath(file);
            if (Directory.Exists(full)) return "it is a folder";
            var folder = Path.GetDirectoryName(full);
            if (folder is not null && !Directory.Exists(folder)) return $"there is no folder {folder}";
            if (File.Exists(full))
                // Not opened: a pipe would block the start.
                return new FileInfo(full).Attributes.HasFlag(FileAttributes.ReadOnly) ? "it is read-only" : null;
            using (new FileStream(full, FileMode.CreateNew, FileAccess.Write)) { }
            File.Delete(full);
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return ex.Message;
        }
    }
}
