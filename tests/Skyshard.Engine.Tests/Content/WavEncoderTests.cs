/*
 * Encodes a clip of five samples as a WAV file and checks the bytes field by field at their fixed
 * offsets, with numbers read as little-endian. The samples include one beyond full scale to show
 * the clamping.
 */
using System.Buffers.Binary;
using System.Text;
using Skyshard.Engine.Audio;
using Skyshard.Engine.Content;

namespace Skyshard.Engine.Tests.Content;

public class WavEncoderTests
{
    [Fact]
    public void WritesA16BitMonoPcmHeaderAndClampedSamples()
    {
        var wav = WavEncoder.Encode(new AudioClip("beep", [0f, 1f, -1f, 2f, -0.5f], 22050));
        var b = wav.AsSpan();
        // A header of 44 bytes and five samples of two bytes each.
        Assert.Equal(44 + 10, wav.Length);
        Assert.Equal("RIFF", Encoding.ASCII.GetString(b[..4]));
        // The RIFF size leaves out the first eight bytes, the tag and the size itself.
        Assert.Equal(wav.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(b[4..]));
        Assert.Equal("WAVEfmt ", Encoding.ASCII.GetString(b[8..16]));
        Assert.Equal(16, BinaryPrimitives.ReadInt32LittleEndian(b[16..]));
        Assert.Equal((1, 1), (BinaryPrimitives.ReadInt16LittleEndian(b[20..]), BinaryPrimitives.ReadInt16LittleEndian(b[22..])));
        // The second number is bytes per second: 22050 samples of two bytes.
        Assert.Equal((22050, 44100), (BinaryPrimitives.ReadInt32LittleEndian(b[24..]), BinaryPrimitives.ReadInt32LittleEndian(b[28..])));
        Assert.Equal((2, 16), (BinaryPrimitives.ReadInt16LittleEndian(b[32..]), BinaryPrimitives.ReadInt16LittleEndian(b[34..])));
        Assert.Equal("data", Encoding.ASCII.GetString(b[36..40]));
        Assert.Equal(10, BinaryPrimitives.ReadInt32LittleEndian(b[40..]));

        var samples = Enumerable.Range(0, 5).Select(i => BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(44 + 2 * i))).ToArray();
        // Samples are clamped to ±1 and scaled by 32767, so 2 comes out like 1, and -0.5 gives
        // -16383.5, which rounds to -16384.
        Assert.Equal(new short[] { 0, 32767, -32767, 32767, -16384 }, samples);
    }
}
