/*
 * Collects timings under one lock, so clients can add while another thread reads a count or
 * percentile.
 */
namespace Skyshard.LeaderboardLoad;

/// <summary>Request times in milliseconds, gathered from many clients at once.</summary>
internal sealed class Latencies
{
    readonly List<double> ms = new();

    public void Add(double value)
    {
        lock (ms) ms.Add(value);
    }

    public int Count
    {
        get { lock (ms) return ms.Count; }
    }

    /// <summary>
    /// Nearest rank on a sorted copy: p 50 of five values gives ceil(2.5) - 1 = index 2; NaN when
    /// empty.
    /// </summary>
    public double Percentile(double p)
    {
        lock (ms)
        {
            if (ms.Count == 0) return double.NaN;
            var sorted = ms.Order().ToArray();
            return sorted[Math.Clamp((int)Math.Ceiling(p / 100 * sorted.Length) - 1, 0, sorted.Length - 1)];
        }
    }
}
