using System.Buffers.Binary;

namespace Skyshard.Desktop.Tests.Sound;

/// <summary>A 16-bit stereo WAV file as --audio-out writes it, read back as levels from −1 to 1.</summary>
public sealed class MixFile
{
    MixFile(int rate, float[] left, float[] right)
    {
        Rate = rate;
        Left = left;
        Right = right;
    }

    public int Rate { get; }

    public float[] Left { get; }

    public float[] Right { get; }

    /// <summary>The samples of the game's frame <paramref name="frame"/> (from 1) begin here, at 60 frames a second.</summary>
    public int FrameStart(int frame) => (frame - 1) * Rate / 60;

    public static MixFile Read(string path)
    {
        var b = File.ReadAllBytes(path);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(b, 0, 4));
        Assert.Equal((1, 2, 16), (BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(20)), BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(22)), BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(34))));
        var rate = BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(24));
        var size = BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(40));
        Assert.Equal(b.Length - 44, size);
        var frames = size / 4;
        var left = new float[frames];
        var right = new float[frames];
        for (var i = 0; i < frames; i++)
        {
            left[i] = BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(44 + 4 * i)) / 32768f;
            right[i] = BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(46 + 4 * i)) / 32768f;
        }
        return new MixFile(rate, left, right);
    }

    /// <summary>The loudest sample of either side, in dBFS.</summary>
    public float PeakDb => 20 * MathF.Log10(Math.Max(Left.Max(MathF.Abs), Right.Max(MathF.Abs)) + 1e-12f);

    /// <summary>The samples at or above <paramref name="db"/> dBFS on either side.</summary>
    public int CountAtOrAbove(float db)
    {
        var level = MathF.Pow(10, db / 20);
        return Left.Count(s => MathF.Abs(s) >= level) + Right.Count(s => MathF.Abs(s) >= level);
    }

    /// <summary>The RMS of both sides over samples [from, to), in dBFS.</summary>
    public float RmsDb(int from, int to)
    {
        double sum = 0;
        for (var i = from; i < to; i++) sum += (double)Left[i] * Left[i] + (double)Right[i] * Right[i];
        return (float)(10 * Math.Log10(sum / (2 * (to - from)) + 1e-24));
    }

    /// <summary>The largest change from one sample to the next on either side within [from, to).</summary>
    public float MaxStep(int from, int to)
    {
        var max = 0f;
        for (var i = Math.Max(1, from); i < to; i++)
            max = Math.Max(max, Math.Max(MathF.Abs(Left[i] - Left[i - 1]), MathF.Abs(Right[i] - Right[i - 1])));
        return max;
    }
}
