/*
 * Runs the game headless against a scene whose sprite or sound file cannot be read, and checks the
 * exit code and the message. The constructor gives each case its own sprites folder, the test puts
 * one bad file there or under sounds, and a small scene named Bad refers to it.
 */
using System.Diagnostics;
using FurnitureFactory.Engine;

namespace FurnitureFactory.Desktop.Tests;

/// <summary>Art and sound files that are pipes, devices or far too large stop the run at once, as a broken scene does.</summary>
public sealed class AssetFileTests : IDisposable
{
    private readonly TestAssets _assets = new();

    public AssetFileTests()
    {
        // The test's own art instead of a link to the game's.
        var sprites = Path.Combine(_assets.Root, "sprites");
        // The non-recursive delete removes only the link, so the game's own art is untouched; on a
        // real folder with files in it, it would throw.
        Directory.Delete(sprites);
        Directory.CreateDirectory(Path.Combine(sprites, "common"));
    }

    public void Dispose() => _assets.Dispose();

    [Theory]
    [InlineData("sprites/common/Bad.svg", "fifo", "SpriteRenderer.sprite: sprite \"common/Bad\" cannot be read: is empty or not a regular file (a pipe or a device)")]
    [InlineData("sprites/common/Bad.svg", "link to /dev/zero", "SpriteRenderer.sprite: sprite \"common/Bad\" cannot be read: is empty or not a regular file")]
    [InlineData("sprites/common/Bad.svg", "too large", "SpriteRenderer.sprite: sprite \"common/Bad\" cannot be read: is larger than the 4194304 bytes allowed")]
    [InlineData("sounds/bad.wav", "fifo", "AudioSource.clip: sound \"bad\" cannot be read: is empty or not a regular file (a pipe or a device)")]
    [InlineData("sounds/bad.wav", "link to /dev/zero", "AudioSource.clip: sound \"bad\" cannot be read: is empty or not a regular file")]
    public void A_pipe_device_or_huge_art_or_sound_file_exits_3_with_its_message(string file, string how, string message)
    {
        // Named pipes and /dev/zero are not available on Windows, so the cases pass there
        // unchecked.
        if (OperatingSystem.IsWindows()) return;
        var path = Path.Combine(_assets.Root, file);
        switch (how)
        {
            case "fifo": Process.Start("mkfifo", path).WaitForExit(); break;
            case "link to /dev/zero": File.CreateSymbolicLink(path, "/dev/zero"); break;
            case "too large":
                // One byte over the limit: 4194304 + 1 = 4194305. Setting the length is enough,
                // with no content written.
                using (var f = File.Create(path)) f.SetLength(AssetLimits.SpriteBytes + 1);
                break;
        }
        _assets.AddScene("Bad", file.StartsWith("sprites", StringComparison.Ordinal)
            ? """{ "objects": [ { "name": "A", "components": [ { "type": "SpriteRenderer", "sprite": "common/Bad" } ] } ] }"""
            : """{ "objects": [ { "name": "A", "components": [ { "type": "AudioSource", "clip": "bad" } ] } ] }""");

        var run = GameProcess.RunWithoutDisplay(_assets.Root, "--headless", "--scene", "Bad", "--frames", "5");

        Assert.Equal(3, run.ExitCode);
        var line = Assert.Single(run.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        // Only the start is compared, so the shorter /dev/zero messages match whatever follows
        // "regular file".
        Assert.StartsWith($"FurnitureFactory: Bad.scene.json: /A: {message}", line);
    }
}
