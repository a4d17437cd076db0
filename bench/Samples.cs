using System.Diagnostics;

namespace PeaParty.Bench;

/// <summary>Timings of repeated work, kept in a buffer made up front so that measuring allocates nothing.</summary>
public sealed class Samples(int capacity)
{
    private readonly double[] _micros = new double[capacity];

    public int Count { get; private set; }

    public void Add(long stopwatchTicks) => _micros[Count++] = stopwatchTicks * 1_000_000.0 / Stopwatch.Frequency;

    /// <summary>The value below which this share of the samples lies (0.5 the median, 0.99 the 99th percentile), in µs.</summary>
    public double Percentile(double share)
    {
        var sorted = _micros[..Count];
        Array.Sort(sorted);
        return sorted[Math.Clamp((int)Math.Ceiling(share * Count) - 1, 0, Count - 1)];
    }

    public double Max => _micros[..Count].Max();
}
