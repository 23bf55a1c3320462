/*
 * Checks how AudioCatalog works out clip lengths from WAV and Ogg Vorbis bytes. Most inputs are
 * built in memory, by WavFile or by OggPage, so the expected seconds follow from the numbers in
 * the test. One test loads a real sound, found by walking up from the test binaries to the assets
 * folder.
 */
namespace FurnitureFactory.Engine.Tests;

public sealed class AudioLengthTests
{
    /// <summary>
    /// Channel count and sample size cancel out, leaving frames / rate: 33075 / 22050 = 1.5 s. That
    /// row also has an extra chunk, which must not change the length.
    /// </summary>
    [Theory]
    [InlineData(8000, 1, 4000, false, 0.5f)]
    [InlineData(44100, 2, 44100, false, 1f)]
    [InlineData(22050, 1, 33075, true, 1.5f)]
    public void Wav_length_is_data_over_byte_rate(int rate, int channels, int frames, bool extraChunk, float seconds)
    {
        Assert.Equal(seconds, AudioCatalog.WavLength(WavFile.Pcm16(rate, channels, frames, extraChunk)), 5);
    }

    [Fact]
    public void A_file_that_is_no_wav_is_refused()
    {
        Assert.Throws<FormatException>(() => AudioCatalog.WavLength("RIFF\0\0\0\0AVI "u8.ToArray()));
        // In the standard PCM layout the RIFF header and format chunk fill 36 bytes, so the cut
        // ends before the data chunk.
        var noData = WavFile.Pcm16(8000, 1, 10)[..36];
        Assert.Throws<FormatException>(() => AudioCatalog.WavLength(noData));
    }

    [Fact]
    public void Ogg_vorbis_length_is_the_last_granule_over_the_sample_rate()
    {
        var file = new List<byte>();
        // A Vorbis identification packet: type 1, "vorbis", four version bytes, one channel, then
        // the sample rate that OggLength divides by.
        file.AddRange(OggPage(granule: 0, [1, .. "vorbis"u8, 0, 0, 0, 0, 1, .. BitConverter.GetBytes(44100), 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 1]));
        file.AddRange(OggPage(granule: 44100, new byte[50]));
        file.AddRange(OggPage(granule: -1, new byte[20])); // a page where no packet ends
        file.AddRange(OggPage(granule: 110250, new byte[30]));
        // The last page counts: 110250 / 44100 = 2.5 s, where the earlier page would give 1 s.
        Assert.Equal(2.5f, AudioCatalog.OggLength(file.ToArray()), 5);
    }

    [Fact]
    public void The_repository_sounds_have_plausible_lengths()
    {
        var root = FindAssetsWithSounds();
        var clip = new AudioCatalog(root).TryGet("click", out var error);
        Assert.Null(error);
        Assert.InRange(clip!.Length, 0.01f, 5f);
    }

    private static string FindAssetsWithSounds()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "assets", "sounds", "click.wav"))) return Path.Combine(dir.FullName, "assets");
        throw new DirectoryNotFoundException("no assets/sounds above the test folder");
    }

    /// <summary>
    /// Wraps one packet in one page with a single segment. The segment length is one byte and 255
    /// means that the packet goes on, so packets must stay below 255 bytes. The checksum is left
    /// zero, which suits a reader that does not verify it.
    /// </summary>
    private static byte[] OggPage(long granule, byte[] packet)
    {
        var page = new List<byte>();
        page.AddRange("OggS"u8.ToArray());
        page.Add(0);
        page.Add(0);
        page.AddRange(BitConverter.GetBytes(granule));
        page.AddRange(new byte[12]); // serial, sequence, checksum
        page.Add(1);
        page.Add((byte)packet.Length);
        page.AddRange(packet);
        return page.ToArray();
    }
}
