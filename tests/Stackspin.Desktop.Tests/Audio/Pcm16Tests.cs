/*
 * Checks the conversion of float samples to 16-bit integers and the layout of the WAV bytes built
 * from them. The second test reads header fields at their fixed byte offsets, so a shifted or
 * resized field shows up at once.
 */
using System.Text;
using Stackspin.Desktop.Audio;

namespace Stackspin.Desktop.Tests.Audio;

public class Pcm16Tests
{
    /// <summary>
    /// The scale is 32767 both ways: 0.5 gives 16383.5, rounded to 16384, and -1 gives -32767, not
    /// -32768. Values outside -1 to 1 are clamped, so 3 and -7 do not wrap round.
    /// </summary>
    [Fact]
    public void Samples_are_scaled_and_clamped_to_sixteen_bits() =>
        Assert.Equal(new short[] { 0, 16384, -32767, 32767, -32767 }, Pcm16.FromFloats(new[] { 0f, 0.5f, -1f, 3f, -7f }));

    [Fact]
    public void A_wav_file_has_a_mono_sixteen_bit_header_and_the_samples()
    {
        var wav = Pcm16.Wav(new short[] { 1, -2, 3 }, 44100);

        // 44 bytes of header plus three samples of two bytes make 50. The RIFF size leaves out the
        // first 8 bytes, giving 42.
        Assert.Equal(44 + 6, wav.Length);
        Assert.Equal("RIFF", Encoding.ASCII.GetString(wav, 0, 4));
        Assert.Equal(wav.Length - 8, BitConverter.ToInt32(wav, 4));
        Assert.Equal("WAVE", Encoding.ASCII.GetString(wav, 8, 4));
        Assert.Equal("fmt ", Encoding.ASCII.GetString(wav, 12, 4));
        Assert.Equal(1, BitConverter.ToInt16(wav, 20));
        Assert.Equal(1, BitConverter.ToInt16(wav, 22));
        Assert.Equal(44100, BitConverter.ToInt32(wav, 24));
        // Bytes per second: 44100 samples of one channel at 2 bytes each.
        Assert.Equal(88200, BitConverter.ToInt32(wav, 28));
        Assert.Equal(16, BitConverter.ToInt16(wav, 34));
        Assert.Equal("data", Encoding.ASCII.GetString(wav, 36, 4));
        Assert.Equal(6, BitConverter.ToInt32(wav, 40));
        // The second sample starts at 44 + 2; a negative value shows that the sign survives.
        Assert.Equal(-2, BitConverter.ToInt16(wav, 46));
    }
}
