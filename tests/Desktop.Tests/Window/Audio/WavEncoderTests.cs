/*
 * Encodes a six-sample clip and reads the WAV bytes back at their fixed offsets, little-endian,
 * checking first the header and then each sample.
 */
using System.Buffers.Binary;
using System.Text;
using ScorpionClan.Desktop.Window.Audio;
using ScorpionClan.Platform.Audio;

namespace ScorpionClan.Desktop.Tests.Window.Audio;

public class WavEncoderTests
{
    [Fact]
    public void Encode_Clip_MonoPcm16HeaderAndClampedSamples()
    {
        var clip = new AudioClip("test", [0f, 1f, -1f, 0.5f, 2f, float.NaN], 22050);

        var wav = WavEncoder.Encode(clip);

        Assert.Equal("RIFF", Encoding.ASCII.GetString(wav, 0, 4));
        // The RIFF size leaves out the eight bytes of the tag and of the size itself.
        Assert.Equal(wav.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(4)));
        Assert.Equal("WAVEfmt ", Encoding.ASCII.GetString(wav, 8, 8));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(20))); // PCM
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(22))); // mono
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(24)));
        // Bytes per second: 22050 samples of one channel at 2 bytes each.
        Assert.Equal(44100, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(28)));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(34)));
        Assert.Equal("data", Encoding.ASCII.GetString(wav, 36, 4));
        Assert.Equal(12, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(40)));
        // Both signs scale by 32767, so -1 gives -32767 and not -32768; 0.5 gives 16383.5, rounded
        // to 16384; 2 is clamped to 1, and NaN becomes silence.
        short[] expected = [0, short.MaxValue, -short.MaxValue, 16384, short.MaxValue, 0];
        for (var i = 0; i < expected.Length; i++)
        {
            Assert.Equal(expected[i], BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(WavEncoder.HeaderSize + (2 * i))));
        }
    }
}
