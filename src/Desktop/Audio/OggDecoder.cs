/*
 * Decodes the whole stream into memory as interleaved 16-bit PCM, then builds one sound effect
 * from it.
 */
using Microsoft.Xna.Framework.Audio;
using NVorbis;

namespace FurnitureFactory.Desktop.Audio;

/// <summary>Decodes an Ogg Vorbis file into a sound effect (MonoGame reads only WAV by itself).</summary>
internal static class OggDecoder
{
    public static SoundEffect Load(Stream file)
    {
        using var reader = new VorbisReader(file, closeOnDispose: false);
        int channels = reader.Channels;
        var samples = new List<short>();
        var buffer = new float[4096 * channels];
        int read;
        // Full scale 1.0 becomes 32767; unclamped, a decoded peak of 1.2 (39320) would wrap to a
        // negative short.
        while ((read = reader.ReadSamples(buffer, 0, buffer.Length)) > 0)
            for (int i = 0; i < read; i++) samples.Add((short)Math.Clamp(buffer[i] * 32767f, -32768f, 32767f));
        var bytes = new byte[samples.Count * 2];
        // BlockCopy counts bytes, not elements: 3 samples fill 6 bytes.
        Buffer.BlockCopy(samples.ToArray(), 0, bytes, 0, bytes.Length);
        return new SoundEffect(bytes, reader.SampleRate, channels == 1 ? AudioChannels.Mono : AudioChannels.Stereo);
    }
}
