using System.Buffers.Binary;

namespace FurnitureFactory.Engine;

/// <summary>
/// Finds sounds by name under the assets folder ("click" is sounds/click.wav, else sounds/click.ogg) and
/// reads their length from the file's headers without decoding: a WAV's data size over its byte rate,
/// an Ogg Vorbis or Opus stream's last granule position over its sample rate.
/// </summary>
public sealed class AudioCatalog
{
    private readonly string _assetsRoot;
    private readonly Dictionary<string, AudioClip> _cache = new(StringComparer.Ordinal);

    public AudioCatalog(string assetsRoot) => _assetsRoot = assetsRoot;

    /// <summary>The clip of that name, or null with <paramref name="error"/> saying why.</summary>
    public AudioClip? TryGet(string name, out string? error)
    {
        error = null;
        lock (_cache)
            if (_cache.TryGetValue(name, out var cached)) return cached;
        if (name.Length == 0 || name.Contains("..") || Path.IsPathRooted(name))
        {
            error = $"bad sound name \"{name}\"";
            return null;
        }
        foreach (var ext in (ReadOnlySpan<string>)[".wav", ".ogg"])
        {
            var relative = "sounds/" + name + ext;
            var file = Path.Combine(_assetsRoot, relative);
            if (!File.Exists(file)) continue;
            try
            {
                var bytes = BoundedFile.ReadAllBytes(file, AssetLimits.SoundBytes);
                float length = ext == ".wav" ? WavLength(bytes) : OggLength(bytes);
                var clip = new AudioClip(name, relative, length);
                lock (_cache) _cache[name] = clip;
                return clip;
            }
            catch (Exception ex) when (ex is FormatException or IOException)
            {
                error = $"sound \"{name}\" cannot be read: {ex.Message}";
                return null;
            }
        }
        error = $"no sound \"{name}\" (sounds/{name}.wav or .ogg is missing)";
        return null;
    }

    /// <summary>Seconds of audio in a RIFF WAVE file.</summary>
    public static float WavLength(ReadOnlySpan<byte> b)
    {
        if (b.Length < 12 || !b[..4].SequenceEqual("RIFF"u8) || !b.Slice(8, 4).SequenceEqual("WAVE"u8))
            throw new FormatException("not a RIFF WAVE file");
        uint byteRate = 0;
        int pos = 12;
        while (pos + 8 <= b.Length)
        {
            var id = b.Slice(pos, 4);
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(b.Slice(pos + 4, 4));
            int body = pos + 8;
            if (id.SequenceEqual("fmt "u8))
            {
                if (size < 16 || body + 16 > b.Length) throw new FormatException("short fmt chunk");
                byteRate = BinaryPrimitives.ReadUInt32LittleEndian(b.Slice(body + 8, 4));
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (byteRate == 0) throw new FormatException("data before fmt, or a byte rate of 0");
                // A streamed file may claim more data than it holds (0xFFFFFFFF); trust the file's end.
                long available = Math.Min(size, (long)b.Length - body);
                return (float)(available / (double)byteRate);
            }
            pos = body + (int)Math.Min(size + (size & 1), int.MaxValue - body);
        }
        throw new FormatException("no data chunk");
    }

    /// <summary>Seconds of audio in an Ogg Vorbis or Ogg Opus file.</summary>
    public static float OggLength(ReadOnlySpan<byte> b)
    {
        if (b.Length < 28 || !b[..4].SequenceEqual("OggS"u8)) throw new FormatException("not an Ogg file");
        int segments = b[26];
        int packet = 27 + segments;
        if (packet + 19 > b.Length) throw new FormatException("short first page");
        var head = b[packet..];
        double rate;
        long preSkip = 0;
        if (head[0] == 1 && head.Slice(1, 6).SequenceEqual("vorbis"u8))
            rate = BinaryPrimitives.ReadUInt32LittleEndian(head.Slice(12, 4));
        else if (head[..8].SequenceEqual("OpusHead"u8))
        {
            rate = 48000; // Opus granules always count 48 kHz samples.
            preSkip = BinaryPrimitives.ReadUInt16LittleEndian(head.Slice(10, 2));
        }
        else throw new FormatException("neither Vorbis nor Opus");
        if (rate <= 0) throw new FormatException("a sample rate of 0");

        for (int i = b.Length - 27; i >= 0; i--)
        {
            if (b[i] != (byte)'O' || !b.Slice(i, 4).SequenceEqual("OggS"u8)) continue;
            long granule = BinaryPrimitives.ReadInt64LittleEndian(b.Slice(i + 6, 8));
            if (granule < 0) continue; // -1: no packet ends on this page
            return (float)(Math.Max(0, granule - preSkip) / rate);
        }
        throw new FormatException("no page with a granule position");
    }
}
