using System.Text.RegularExpressions;

namespace FurnitureFactory.Packager;

/// <summary>The repository the packages are made from, and the facts it keeps once: the version and its date.</summary>
internal sealed partial class Repository(string root)
{
    public string Root { get; } = root;
    public string Templates => Path.Combine(Root, "tools", "Packager", "templates");
    public string Icon => Path.Combine(Root, "assets", "sprites", "common", "AppIcon.svg");
    public string Screenshot => Path.Combine(Root, "docs", "screenshot.png");

    /// <summary>The repository above the working folder or the packager itself.</summary>
    public static Repository Find()
    {
        foreach (var start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
            for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "FurnitureFactory.slnx"))) return new Repository(dir.FullName);
        throw new PackageException("no FurnitureFactory.slnx above " + Directory.GetCurrentDirectory());
    }

    /// <summary>The version Directory.Build.props sets.</summary>
    public string Version() =>
        VersionProperty().Match(File.ReadAllText(Path.Combine(Root, "Directory.Build.props"))) is { Success: true } m
            ? m.Groups[1].Value : throw new PackageException("Directory.Build.props sets no <Version>");

    /// <summary>The date of <paramref name="version"/>'s entry in CHANGELOG.md: no package of a version the changelog does not know.</summary>
    public string ReleaseDate(string version)
    {
        foreach (var line in File.ReadLines(Path.Combine(Root, "CHANGELOG.md")))
            if (ChangelogEntry().Match(line) is { Success: true } m && m.Groups[1].Value == version) return m.Groups[2].Value;
        throw new PackageException($"CHANGELOG.md has no entry \"## {version} (YYYY-MM-DD)\"");
    }

    /// <summary>A template with its {{NAME}} places filled.</summary>
    public string Template(string name, IReadOnlyDictionary<string, string> values)
    {
        var text = File.ReadAllText(Path.Combine(Templates, name));
        foreach (var (key, value) in values) text = text.Replace("{{" + key + "}}", value, StringComparison.Ordinal);
        return Placeholder().Match(text) is { Success: true } left ? throw new PackageException($"{name}: nothing fills {left.Value}") : text;
    }

    [GeneratedRegex(@"<Version>([^<]+)</Version>")]
    private static partial Regex VersionProperty();

    [GeneratedRegex(@"^## (\S+) \((\d{4}-\d{2}-\d{2})\)")]
    private static partial Regex ChangelogEntry();

    [GeneratedRegex(@"\{\{[A-Z]+\}\}")]
    private static partial Regex Placeholder();
}
