/*
 * Renders sounds and reads the bytes back as WAV files. The header is checked field by field at
 * fixed offsets, which holds only while it is exactly 44 bytes with the data chunk last. Samples
 * then decodes everything after it as 16-bit little-endian values, for the loudness check and for
 * the seam of the background loop.
 */
using System.Buffers.Binary;
using System.Text;

namespace Lumi.Art.Tests;

public class WavTests
{
    [Theory]
    [InlineData("bubble_pop", 0.05, 0.5)]
    [InlineData("send_whoosh", 0.2, 1.0)]
    [InlineData("coin", 0.2, 1.0)]
    [InlineData("match_fanfare", 0.8, 3.0)]
    [InlineData("levelup_chime", 0.8, 3.0)]
    [InlineData("tap", 0.02, 0.2)]
    [InlineData("bgm_loop", 20.0, 30.0)]
    public void Each_sound_is_a_mono_16_bit_pcm_wav_of_a_fitting_length(string name, double minSeconds, double maxSeconds)
    {
        var wav = ArtGenerator.Render(ArtCatalog.Sound(name));
        var s = wav.AsSpan();
        Assert.Equal("RIFF", Encoding.ASCII.GetString(s[..4]));
        // The RIFF size leaves out the first 8 bytes, the tag and the size field itself.
        Assert.Equal(wav.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(s[4..]));
        Assert.Equal("WAVE", Encoding.ASCII.GetString(s[8..12]));
        Assert.Equal("fmt ", Encoding.ASCII.GetString(s[12..16]));
        Assert.Equal(16, BinaryPrimitives.ReadInt32LittleEndian(s[16..]));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(s[20..]));   // PCM
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(s[22..]));   // mono
        var rate = BinaryPrimitives.ReadInt32LittleEndian(s[24..]);
        Assert.Equal(44100, rate);
        // Bytes per second: 44100 samples of 2 bytes on one channel give 88200. The next field, 2,
        // is the size of one sample frame.
        Assert.Equal(rate * 2, BinaryPrimitives.ReadInt32LittleEndian(s[28..]));
        Assert.Equal(2, BinaryPrimitives.ReadInt16LittleEndian(s[32..]));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(s[34..]));
        Assert.Equal("data", Encoding.ASCII.GetString(s[36..40]));
        var dataBytes = BinaryPrimitives.ReadInt32LittleEndian(s[40..]);
        Assert.Equal(wav.Length - 44, dataBytes);
        // Two bytes per sample, so 88200 data bytes last one second.
        Assert.InRange(dataBytes / 2.0 / rate, minSeconds, maxSeconds);

        var samples = Samples(wav);
        // Widened to int first, because Math.Abs on the short value -32768 throws.
        var peak = samples.Max(v => Math.Abs((int)v));
        Assert.InRange(peak, 3000, 32000); // audible, and not clipped
    }

    [Fact]
    public void The_background_loop_has_no_click_where_it_wraps()
    {
        var samples = Samples(ArtGenerator.Render("sounds/bgm_loop"));
        // The step from the last sample back to the first is what is heard when the loop restarts.
        // Subtracting shorts gives an int, so it cannot overflow.
        var seam = Math.Abs(samples[^1] - samples[0]);
        // The largest step anywhere inside the loop is the yardstick for a smooth seam.
        var typical = Enumerable.Range(1, samples.Length - 1).Max(i => Math.Abs(samples[i] - samples[i - 1]));
        Assert.True(seam <= typical, $"seam step {seam} is larger than any step inside ({typical})");
        Assert.True(Math.Abs((int)samples[0]) > 50, "the loop should not restart from silence");
    }

    private static short[] Samples(byte[] wav)
    {
        var n = (wav.Length - 44) / 2;
        var r = new short[n];
        for (var i = 0; i < n; i++) r[i] = BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(44 + i * 2));
        return r;
    }
}
