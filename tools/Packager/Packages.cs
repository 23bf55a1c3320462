using System.Formats.Tar;
using System.IO.Compression;

namespace FurnitureFactory.Packager;

/// <summary>The archives for each system, made from a published folder.</summary>
internal sealed class Packages(Repository repo, string version, string work, string output, string screenshot)
{
    /// <summary>The application's id: the desktop file's, the icons' and the AppStream data's name, the macOS bundle's id.</summary>
    public const string Id = "org.furniturefactory.FurnitureFactory";

    /// <summary>The folder the game lives in, inside every archive but the macOS ones.</summary>
    public const string GameFolder = "FurnitureFactory";

    /// <summary>
    /// Where software centres fetch the screenshot from (AppStream takes a web address only): docs/screenshot.png
    /// as published with the game. The host is a placeholder until the studio's site exists; --screenshot-url
    /// gives the real one.
    /// </summary>
    public const string ScreenshotAddress = "https://furniture-factory.invalid/screenshot.png";

    public static string Name(string version, string system) => $"furniture-factory-{version}-{system}";

    private readonly Dictionary<int, byte[]> _pngs = new();

    private Dictionary<string, string> Values(IEnumerable<(string, string)> more) =>
        new[] { ("VERSION", version), ("ID", Id) }.Concat(more).ToDictionary(v => v.Item1, v => v.Item2);

    public byte[] Png(int size) => _pngs.TryGetValue(size, out var png) ? png : _pngs[size] = IconFiles.Png(repo.Icon, size);

    /// <summary>
    /// linux-x64: a .tar.gz of one folder holding the game, its desktop file, hicolor icons and AppStream
    /// metadata as they lie under a prefix's share/, and the scripts that put them under ~/.local.
    /// </summary>
    public string Linux(string rid, string published)
    {
        var name = Name(version, rid);
        var root = Path.Combine(work, name);
        Directory.CreateDirectory(root);
        Directory.Move(published, Path.Combine(root, GameFolder));
        var share = Path.Combine(root, "share");
        Write(Path.Combine(share, "applications", Id + ".desktop"), repo.Template("app.desktop", Values([("EXEC", "furniture-factory")])));
        foreach (var size in IconFiles.Hicolor)
            Write(Path.Combine(share, "icons", "hicolor", $"{size}x{size}", "apps", Id + ".png"), Png(size));
        Write(Path.Combine(share, "metainfo", Id + ".metainfo.xml"), repo.Template("metainfo.xml",
            Values([("DATE", repo.ReleaseDate(version)), ("SCREENSHOT", screenshot)])));
        foreach (var script in new[] { "install.sh", "uninstall.sh" })
        {
            var file = Path.Combine(root, script);
            Write(file, repo.Template(script, Values([])));
            if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(file, (UnixFileMode)0b111_101_101);
        }
        File.Copy(Path.Combine(repo.Root, "LICENSE"), Path.Combine(root, "LICENSE"));
        var archive = Path.Combine(output, name + ".tar.gz");
        using (var gz = new GZipStream(File.Create(archive), CompressionLevel.Optimal))
            TarFile.CreateFromDirectory(root, gz, includeBaseDirectory: true);
        return archive;
    }

    /// <summary>win-x64: a .zip of the game's folder, whose program is windowed and carries the icon.</summary>
    public string Windows(string rid, string published)
    {
        var root = Path.Combine(work, Name(version, rid));
        Directory.CreateDirectory(root);
        Directory.Move(published, Path.Combine(root, GameFolder));
        File.Copy(Path.Combine(repo.Root, "LICENSE"), Path.Combine(root, GameFolder, "LICENSE.txt"));
        return Zip(root, Name(version, rid.Replace("win-", "windows-", StringComparison.Ordinal)));
    }

    /// <summary>osx-x64, osx-arm64: "Furniture Factory.app" (Info.plist, the program in MacOS/, the icns in Resources/) in a .zip.</summary>
    public string MacOS(string rid, string published)
    {
        var root = Path.Combine(work, Name(version, rid));
        var contents = Path.Combine(root, "Furniture Factory.app", "Contents");
        Directory.CreateDirectory(contents);
        Directory.Move(published, Path.Combine(contents, "MacOS"));
        Write(Path.Combine(contents, "Info.plist"), repo.Template("Info.plist", Values([])));
        Write(Path.Combine(contents, "Resources", "FurnitureFactory.icns"), IconFiles.Icns(Png));
        File.Copy(Path.Combine(repo.Root, "LICENSE"), Path.Combine(contents, "Resources", "LICENSE.txt"));
        return Zip(root, Name(version, rid.Replace("osx-", "macos-", StringComparison.Ordinal)));
    }

    /// <summary>The icon file the Windows program is built with.</summary>
    public string WindowsIcon()
    {
        var file = Path.Combine(work, "FurnitureFactory.ico");
        Write(file, IconFiles.Ico(Png));
        return file;
    }


    private string Zip(string folder, string name)
    {
        var archive = Path.Combine(output, name + ".zip");
        File.Delete(archive);
        // On Unix the entries keep their files' permissions, so the programs stay executable.
        ZipFile.CreateFromDirectory(folder, archive, CompressionLevel.Optimal, includeBaseDirectory: false);
        return archive;
    }

    private static void Write(string file, string text) => Write(file, System.Text.Encoding.UTF8.GetBytes(text));

    private static void Write(string file, byte[] bytes)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, bytes);
    }
}
