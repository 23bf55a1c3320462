/*
 * Builds the release archives once and tests them as a player would meet them. PackagedGame runs
 * the packager as a separate process and keeps its exit code, output and archive paths; xUnit
 * hands that one object to every PackageTests instance, whose constructor fails the test if
 * packaging failed. Each test then lists, unpacks or runs an archive under a temporary root of its
 * own. Programs go through Run, which by default clears the environment so that nothing of the
 * developer's machine helps the game. The attributes at the end skip tests where the system or its
 * tools do not fit.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using System.Formats.Tar;
using System.IO.Compression;
using System.Text.RegularExpressions;
using FurnitureFactory.Packager;

namespace FurnitureFactory.Desktop.Tests;

/// <summary>The four archives of one run of tools/package, made once for all the package tests.</summary>
public sealed class PackagedGame : IDisposable
{
    public PackagedGame()
    {
        Directory.CreateDirectory(Output);
        // Runs the packager's DLL that lies beside the tests, with the repository as working
        // folder.
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = Repo };
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "FurnitureFactory.Packager.dll"), "--out", Output }) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        // Both streams are read while the process runs. If one were left until the end, its pipe
        // could fill and the packager would block on writing, never exiting.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromMinutes(10))) p.Kill(entireProcessTree: true);
        // The result is kept, not asserted here, so that each test can report the failure along
        // with all the packager said.
        ExitCode = p.ExitCode;
        Said = stdout.Result + stderr.Result;
        // The packager prints one archive path a line on its standard output; blank lines are
        // dropped.
        Archives = stdout.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }

    public static string Repo { get; } = Path.GetDirectoryName(TestAssets.RealAssets())!;
    public static string Version { get; } = new Repository(Repo).Version();

    public string Output { get; } = Path.Combine(Path.GetTempPath(), "ff-package-" + Guid.NewGuid().ToString("N")[..8]);
    public int ExitCode { get; }
    public string Said { get; }
    public string[] Archives { get; }

    /// <summary>
    /// For version 1.2.3 this gives furniture-factory-1.2.3-linux-x64.tar.gz, and for the other
    /// systems a name ending in .zip.
    /// </summary>
    public string Archive(string system) => Path.Combine(Output, $"furniture-factory-{Version}-{system}" + (system.StartsWith("linux", StringComparison.Ordinal) ? ".tar.gz" : ".zip"));

    public void Dispose()
    {
        // Files that cannot be deleted are left in the temporary folder; cleaning up does not fail
        // the tests.
        try { Directory.Delete(Output, recursive: true); }
        catch (IOException) { }
    }
}

/// <summary>
/// What a parent is given: the Linux archive unpacked into an empty folder and played from there with a
/// fresh home, no SDK on the path and no repository around it, then installed and removed again; the
/// Windows and macOS archives looked into (their programs cannot run here).
/// </summary>
public sealed class PackageTests : IDisposable, IClassFixture<PackagedGame>
{
    private static readonly string Id = Packages.Id;
    /// <summary>
    /// In the order the packager prints its archives: the first test compares the two lists item by
    /// item.
    /// </summary>
    private static readonly string[] Systems = ["linux-x64", "windows-x64", "macos-x64", "macos-arm64"];
    private readonly PackagedGame _packaged;
    private readonly string _root = Path.Combine(Path.GetTempPath(), "ff-unpacked-" + Guid.NewGuid().ToString("N")[..8]);

    /// <summary>
    /// Runs before each test, with a new root each time. Nothing is ever put into empty-path, so a
    /// program given it as its PATH finds no tools there.
    /// </summary>
    public PackageTests(PackagedGame packaged)
    {
        _packaged = packaged;
        Assert.True(packaged.ExitCode == 0, "tools/package failed:\n" + packaged.Said);
        Directory.CreateDirectory(Path.Combine(_root, "empty-path"));
        Directory.CreateDirectory(Path.Combine(_root, "home"));
    }

    private string Home => Path.Combine(_root, "home");

    public void Dispose()
    {
        try { Directory.Delete(_root, recursive: true); }
        catch (IOException) { }
    }

    [LinuxFact]
    public void The_package_command_writes_the_four_archives_and_none_holds_symbols_or_api_docs()
    {
        Assert.Equal(Systems.Select(_packaged.Archive), _packaged.Archives);
        foreach (var system in Systems)
        {
            // The game's own folder, beside which the Linux archive keeps its desktop data.
            var names = Entries(_packaged.Archive(system))
                .Where(n => Regex.IsMatch(n, $"(^|/)({Packages.GameFolder}|Contents/MacOS)/") && !n.Contains("/assets/", StringComparison.Ordinal)).ToList();
            // This count also guards the check below: if the filter matched nothing, a search for
            // forbidden files would pass without having looked at any.
            Assert.True(names.Count > 100, $"{system}: only {names.Count} entries in the game's folder");
            Assert.DoesNotContain(names, n => Regex.IsMatch(n, @"\.(pdb|xml|dbg|dwarf)$|\.dSYM/"));
            // The rasters a first start draws its menu from, made when the game was published.
            Assert.True(names.Count(n => Regex.IsMatch(n, @"/rasters/[^/]+\.rgba$")) > 20, $"{system}: no shipped rasters");
        }
    }

    [LinuxFact]
    public void The_linux_archive_unpacked_into_an_empty_folder_plays_headless_and_opens_its_window_without_the_sdk()
    {
        var game = Path.Combine(UnpackLinux(), Packages.GameFolder, "FurnitureFactory");
        // Run clears the environment here, so the game gets only the empty PATH and the test's
        // home, and would fail if it needed an installed SDK.
        var played = Run(game, ["--headless", "--autoplay", "--fresh", "--seed", "3"]);
        Assert.True(played.ExitCode == 0, $"exit {played.ExitCode}:\n{played.Stdout}{played.Stderr}");
        Assert.Contains("scene: Truck Loading", played.Stdout);
        Assert.EndsWith("autoplay: done", played.Stdout.TrimEnd());
        Assert.Equal($"Furniture Factory {PackagedGame.Version}", Run(game, ["--version"]).Stdout.Trim());

        // Without xvfb-run the test ends here, passed, with only the headless run and the version
        // checked.
        if (GameProcess.OnPath("xvfb-run") is not { } xvfb) return;
        // In the call below the words after the script become its arguments: "sh" is $0, then come
        // the empty path as $1, the home as $2, the game as $3 and this file as $4. The outer
        // command inherits the environment, since xvfb-run must find its tools; env -i then drops
        // it for the game.
        var file = Path.Combine(_root, "menu.png");
        // xvfb-run needs its tools; the game inside it gets nothing but the display.
        var shown = Run(xvfb, ["-a", "-s", "-screen 0 1280x900x24", "sh", "-c",
            "exec env -i PATH=\"$1\" HOME=\"$2\" DISPLAY=\"$DISPLAY\" XAUTHORITY=\"$XAUTHORITY\" \"$3\" --fresh --seconds 2 --screenshot \"$4\"",
            "sh", Path.Combine(_root, "empty-path"), Home, game, file], inherit: true);
        Assert.True(shown.ExitCode == 0, $"exit {shown.ExitCode}:\n{shown.Stdout}{shown.Stderr}");
        Assert.Equal("", shown.Stderr);
        using var shot = new Screenshot(file);
        Assert.Equal((1200, 800), (shot.Width, shot.Height));
        // A fresh start: the sky under the veils of the consent panel and the privacy popup.
        shot.Is(1190, 300, (42, 65, 78), "the menu's sky, not the error screen", tolerance: 12);

        // A first start, its user's raster cache empty: all its first frame shows comes from the rasters the
        // package carries, so nothing had to be drawn from SVG or text and kept.
        var firstHome = Path.Combine(_root, "first-home");
        // A home of its own, because the runs above used the other one and may have left rasters
        // in its cache.
        Directory.CreateDirectory(firstHome);
        var first = Run(xvfb, ["-a", "-s", "-screen 0 1280x900x24", "sh", "-c",
            "exec env -i PATH=\"$1\" HOME=\"$2\" DISPLAY=\"$DISPLAY\" XAUTHORITY=\"$XAUTHORITY\" \"$3\" --fresh --frames 1",
            "sh", Path.Combine(_root, "empty-path"), firstHome, game], inherit: true);
        Assert.True(first.ExitCode == 0, $"exit {first.ExitCode}:\n{first.Stdout}{first.Stderr}");
        var kept = Path.Combine(firstHome, ".cache", "furniture-factory", "rasters");
        // A folder that was never made counts as empty: either way nothing was kept.
        Assert.Empty(Directory.Exists(kept) ? Directory.GetFiles(kept) : []);
    }

    [PackageToolsFact]
    public void The_install_script_puts_a_valid_launcher_icons_and_metadata_under_local_and_uninstall_takes_them_away()
    {
        var unpacked = UnpackLinux();
        var share = Path.Combine(Home, ".local", "share");
        // The launcher is validated twice, as shipped and once installed. The installed one must
        // also pass without a word of warning.
        Assert.Equal(0, Validate("desktop-file-validate", Path.Combine(unpacked, "share", "applications", Id + ".desktop")).ExitCode);

        // The script needs the system's ordinary tools, so it gets a real PATH. HOME is still the
        // test's folder, so nothing is installed into the home of whoever runs the tests.
        var installed = Run("/bin/sh", [Path.Combine(unpacked, "install.sh")], path: "/usr/bin:/bin");
        Assert.True(installed.ExitCode == 0, installed.Stdout + installed.Stderr);

        var desktop = Path.Combine(share, "applications", Id + ".desktop");
        var check = Validate("desktop-file-validate", desktop);
        Assert.True(check.ExitCode == 0 && check.Stdout.Trim() == "", check.Stdout + check.Stderr);
        var text = File.ReadAllText(desktop);
        // The window's class (SDL's, from the program's name) ties the running window to the launcher's icon.
        foreach (var line in new[] { "Name=Furniture Factory", "Terminal=false", "Categories=Game;KidsGame;", "Icon=" + Id, "StartupWMClass=FurnitureFactory" })
            Assert.Contains(line + "\n", text);
        // Multiline lets ^ and $ match at a single line of the file. If there is no such line the
        // group is empty and the comparison below fails.
        var exec = Regex.Match(text, "^Exec=\"([^\"]+)\"$", RegexOptions.Multiline).Groups[1].Value;
        Assert.Equal(Path.Combine(Home, ".local", "lib", "furniture-factory", "FurnitureFactory"), exec);
        Assert.Equal($"Furniture Factory {PackagedGame.Version}", Run(exec, ["--version"]).Stdout.Trim());
        // The command in .local/bin must be a link to the very path the launcher starts, so both
        // run the same installed copy.
        Assert.Equal(exec, new FileInfo(Path.Combine(Home, ".local", "bin", "furniture-factory")).LinkTarget);

        foreach (var size in IconFiles.Hicolor)
        {
            var png = File.ReadAllBytes(Path.Combine(share, "icons", "hicolor", $"{size}x{size}", "apps", Id + ".png"));
            // A PNG starts with an 8-byte signature, then the header chunk's length and type, 4
            // bytes each. Width is therefore at byte 16 and height at byte 20, both big-endian.
            Assert.Equal((size, size), (BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20))));
        }
        var metainfo = Path.Combine(share, "metainfo", Id + ".metainfo.xml");
        // With --no-net the validator does not fetch the addresses in the metadata, so the result
        // does not hang on the network.
        var valid = Validate("appstreamcli", "validate", "--no-net", metainfo);
        Assert.True(valid.ExitCode == 0, valid.Stdout + valid.Stderr);
        var meta = File.ReadAllText(metainfo);
        Assert.Contains($"<release version=\"{PackagedGame.Version}\"", meta);
        Assert.Contains("<content_rating type=\"oars-1.1\">", meta);
        Assert.Contains("<content_attribute id=\"violence-cartoon\">none</content_attribute>", meta);
        Assert.Contains("<content_attribute id=\"social-info\">none</content_attribute>", meta);
        Assert.Contains("<content_attribute id=\"money-advertising\">mild</content_attribute>", meta);
        Assert.Matches("<screenshot type=\"default\">\\s*<caption>[^<]+</caption>\\s*<image[^>]*>https://", meta);

        // The player's own files are not the installer's to take.
        Directory.CreateDirectory(Path.Combine(Home, ".config", "furniture-factory"));
        // Runs the installed copy of the script, not the one in the archive, as a player who has
        // thrown the download away would; it has to remove the folder it lies in.
        var removed = Run("/bin/sh", [Path.Combine(Home, ".local", "lib", "furniture-factory", "uninstall.sh")], path: "/usr/bin:/bin");
        Assert.True(removed.ExitCode == 0, removed.Stdout + removed.Stderr);
        // Only the desktop's own caches of every application's launchers and icons are left.
        Assert.All(Directory.GetFiles(Path.Combine(Home, ".local"), "*", SearchOption.AllDirectories),
            f => Assert.Contains(Path.GetFileName(f), new[] { "mimeinfo.cache", "icon-theme.cache" }));
        // Checked apart from the list above, which names files only and would not show an empty
        // folder left behind.
        Assert.False(Directory.Exists(Path.Combine(Home, ".local", "lib", "furniture-factory")), "the game is left");
        Assert.False(File.Exists(Path.Combine(Home, ".local", "bin", "furniture-factory")), "the launcher link is left");
        Assert.True(Directory.Exists(Path.Combine(Home, ".config", "furniture-factory")));
    }

    [LinuxFact]
    public void The_windows_program_is_a_windowed_one_with_the_games_icon()
    {
        using var zip = ZipFile.OpenRead(_packaged.Archive("windows-x64"));
        var exe = Bytes(zip.GetEntry(Packages.GameFolder + "/FurnitureFactory.exe")!);
        // In a Windows program the four bytes at 0x3c hold the offset of the PE header, which is
        // not at a fixed place.
        int pe = BinaryPrimitives.ReadInt32LittleEndian(exe.AsSpan(0x3c));
        Assert.Equal("PE\0\0"u8.ToArray(), exe[pe..(pe + 4)]);
        // The optional header's subsystem: 2 is a windowed program, 3 a console one.
        Assert.Equal(2, BinaryPrimitives.ReadUInt16LittleEndian(exe.AsSpan(pe + 24 + 68)));
        // The icon's largest image is embedded as the very PNG the other systems' icons are.
        var png = IconFiles.Png(Path.Combine(PackagedGame.Repo, "assets", "sprites", "common", "AppIcon.svg"), 256);
        // The search is for the exact bytes, so IconFiles.Png must give the same PNG here as when
        // the game was packaged. IndexOf gives -1 if it is absent.
        Assert.True(exe.AsSpan().IndexOf(png) > 0, "the 256-pixel icon is not in the program");
    }

    /// <summary>
    /// The numbers are Mach-O processor types: 0x01000000 marks 64 bits, added to 7 for x86 or 12
    /// for Arm.
    /// </summary>
    [LinuxTheory]
    [InlineData("macos-x64", 0x01000007)]
    [InlineData("macos-arm64", 0x0100000c)]
    public void A_macos_bundle_holds_its_program_for_its_processor_its_plist_and_icon(string system, int cpu)
    {
        using var zip = ZipFile.OpenRead(_packaged.Archive(system));
        const string contents = "Furniture Factory.app/Contents/";
        var program = zip.GetEntry(contents + "MacOS/FurnitureFactory")!;
        // The upper 16 bits of a zip entry's external attributes hold its Unix mode. The mask is
        // octal 111, the execute bits of owner, group and others; one of them is enough, so 755
        // and 700 both pass.
        Assert.True(((program.ExternalAttributes >> 16) & 0b001_001_001) != 0, "the program is not executable");
        var head = Bytes(program);
        // The magic number of a 64-bit Mach-O file in little-endian order; the processor type
        // follows it at byte 4.
        Assert.Equal(0xfeedfacfu, BinaryPrimitives.ReadUInt32LittleEndian(head));
        Assert.Equal(cpu, BinaryPrimitives.ReadInt32LittleEndian(head.AsSpan(4)));
        Assert.NotNull(zip.GetEntry(contents + "MacOS/assets/scenes/Main Menu.scene.json"));

        var plist = new StreamReader(zip.GetEntry(contents + "Info.plist")!.Open()).ReadToEnd();
        foreach (var (key, value) in new[] { ("CFBundleExecutable", "FurnitureFactory"), ("CFBundleShortVersionString", PackagedGame.Version),
                     ("CFBundleIdentifier", Id), ("CFBundleIconFile", "FurnitureFactory.icns"), ("CFBundlePackageType", "APPL") })
            Assert.Matches($"<key>{key}</key>\\s*<string>{Regex.Escape(value)}</string>", plist);
        var icns = Bytes(zip.GetEntry(contents + "Resources/FurnitureFactory.icns")!);
        Assert.Equal("icns"u8.ToArray(), icns[..4]);
        // An icns file gives its whole length, the 8-byte header included, as a big-endian number
        // after its name, so a file cut short would not match.
        Assert.Equal(icns.Length, BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(4)));
        // ic10 is the type of the 1024-pixel image. Decoding as ASCII turns other bytes into
        // question marks but leaves the type names readable.
        Assert.Contains("ic10", System.Text.Encoding.ASCII.GetString(icns));
    }

    /// <summary>
    /// Extracts with the file modes in the archive, which the game needs to be started, and returns
    /// the one top folder. Existing files are not overwritten, so it can be called once per test;
    /// each test's new root makes that enough.
    /// </summary>
    private string UnpackLinux()
    {
        var into = Path.Combine(_root, "unpacked");
        Directory.CreateDirectory(into);
        using (var gz = new GZipStream(File.OpenRead(_packaged.Archive("linux-x64")), CompressionMode.Decompress))
            TarFile.ExtractToDirectory(gz, into, overwriteFiles: false);
        return Path.Combine(into, $"furniture-factory-{PackagedGame.Version}-linux-x64");
    }

    private static IEnumerable<string> Entries(string archive)
    {
        if (!archive.EndsWith(".tar.gz", StringComparison.Ordinal))
        {
            using var zip = ZipFile.OpenRead(archive);
            // The names are copied into a list before the archive is closed on return.
            return zip.Entries.Select(e => e.FullName).ToList();
        }
        var names = new List<string>();
        using var tar = new TarReader(new GZipStream(File.OpenRead(archive), CompressionMode.Decompress));
        while (tar.GetNextEntry() is { } entry) names.Add(entry.Name);
        return names;
    }

    /// <summary>
    /// Reads the whole entry into memory, because the callers jump to offsets in it and an entry's
    /// stream is read from front to back.
    /// </summary>
    private static byte[] Bytes(ZipArchiveEntry entry)
    {
        using var s = entry.Open();
        using var m = new MemoryStream();
        s.CopyTo(m);
        return m.ToArray();
    }

    /// <summary>
    /// The validators are installed on the machine, so they run with the caller's own environment
    /// and PATH.
    /// </summary>
    private GameProcess.Result Validate(string tool, params string[] args) => Run(tool, args, inherit: true);

    /// <summary>
    /// Runs a program in the test's root and waits for it. Unless inherit is set, its environment
    /// is only PATH (the empty folder, or the path given) and HOME; with inherit set, path has no
    /// effect. A non-zero exit code is returned for the caller to judge.
    /// </summary>
    private GameProcess.Result Run(string file, string[] args, bool inherit = false, string? path = null)
    {
        var psi = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false, WorkingDirectory = _root };
        foreach (var a in args) psi.ArgumentList.Add(a);
        if (!inherit)
        {
            psi.Environment.Clear();
            psi.Environment["PATH"] = path ?? Path.Combine(_root, "empty-path");
            psi.Environment["HOME"] = Home;
        }
        using var p = Process.Start(psi)!;
        // Reading starts before the wait, so a program that prints a lot cannot block on a full
        // pipe.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromMinutes(5)))
        {
            // The whole tree goes, as sh and xvfb-run start the game as a child that would
            // otherwise outlive the test.
            p.Kill(entireProcessTree: true);
            throw new TimeoutException(file + " did not end within 5 minutes");
        }
        return new GameProcess.Result(p.ExitCode, stdout.Result, stderr.Result);
    }
}

/// <summary>A test of the Linux build; skips elsewhere.</summary>
public sealed class LinuxFactAttribute : FactAttribute
{
    /// <summary>
    /// xUnit skips a test whose Skip is set and shows the text as the reason; left null, the test
    /// runs.
    /// </summary>
    public LinuxFactAttribute()
    {
        if (!OperatingSystem.IsLinux()) Skip = "the published build tested here is the Linux one";
    }
}

/// <summary>A table of cases for Linux only; skips elsewhere.</summary>
public sealed class LinuxTheoryAttribute : TheoryAttribute
{
    public LinuxTheoryAttribute()
    {
        if (!OperatingSystem.IsLinux()) Skip = "a case of the Linux host";
    }
}

/// <summary>A Linux package test that validates with the freedesktop tools; skips without them.</summary>
public sealed class PackageToolsFactAttribute : FactAttribute
{
    public PackageToolsFactAttribute()
    {
        // Off Linux the tools are not looked for. On Linux both must be on the PATH, as the test
        // uses both.
        if (!OperatingSystem.IsLinux()) Skip = "the install script is the Linux package's";
        else if (GameProcess.OnPath("desktop-file-validate") is null || GameProcess.OnPath("appstreamcli") is null)
            Skip = "needs desktop-file-validate and appstreamcli (Debian: desktop-file-utils appstream; .ci/run installs them)";
    }
}
