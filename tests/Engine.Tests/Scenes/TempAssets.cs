namespace FurnitureFactory.Engine.Tests;

/// <summary>A throw-away assets folder with a few sprites and sounds, for scene files written by tests.</summary>
internal sealed class TempAssets : IDisposable
{
    public TempAssets()
    {
        Root = Path.Combine(Path.GetTempPath(), "ff-assets-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(Root, "scenes", "shared"));
        Directory.CreateDirectory(Path.Combine(Root, "sprites", "common"));
        Directory.CreateDirectory(Path.Combine(Root, "sounds"));
        Svg("common/Box", "width=\"200\" height=\"100\"");
        // Pivot at the bottom centre, like a figure standing on the ground.
        Svg("common/Pin", "width=\"100\" height=\"200\" data-pivot=\"0.5 1\"");
        File.WriteAllBytes(Path.Combine(Root, "sounds", "click.wav"), WavFile.Pcm16(sampleRate: 8000, channels: 1, frames: 4000));
    }

    public string Root { get; }

    public void Svg(string name, string attributes) =>
        File.WriteAllText(Path.Combine(Root, "sprites", name + ".svg"),
            $"<svg xmlns=\"http://www.w3.org/2000/svg\" {attributes}><rect width=\"10\" height=\"10\"/></svg>");

    /// <summary>Writes scenes/NAME.scene.json.</summary>
    public void Scene(string name, string json) => File.WriteAllText(Path.Combine(Root, "scenes", name + ".scene.json"), json);

    /// <summary>Writes scenes/NAME.json, a file that scenes include.</summary>
    public void Include(string name, string json) => File.WriteAllText(Path.Combine(Root, "scenes", name + ".json"), json);

    public SceneFileLoader Loader() => new(Root, typeof(Probe).Assembly);

    public void Dispose()
    {
        try { Directory.Delete(Root, recursive: true); }
        catch (IOException) { }
    }
}

/// <summary>Minimal RIFF WAVE files.</summary>
internal static class WavFile
{
    public static byte[] Pcm16(int sampleRate, int channels, int frames, bool extraChunk = false)
    {
        int data = frames * channels * 2;
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        w.Write("RIFF"u8);
        w.Write(0); // patched below
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)channels);
        w.Write(sampleRate);
        w.Write(sampleRate * channels * 2);
        w.Write((short)(channels * 2));
        w.Write((short)16);
        if (extraChunk)
        {
            // An odd-sized chunk before the data: readers must skip its pad byte.
            w.Write("LIST"u8);
            w.Write(3);
            w.Write(new byte[] { 1, 2, 3, 0 });
        }
        w.Write("data"u8);
        w.Write(data);
        w.Write(new byte[data]);
        w.Flush();
        var bytes = ms.ToArray();
        BitConverter.TryWriteBytes(bytes.AsSpan(4, 4), bytes.Length - 8);
        return bytes;
    }
}
