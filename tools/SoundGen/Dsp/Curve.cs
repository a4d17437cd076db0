namespace PeaParty.SoundGen.Dsp;

/// <summary>A value over time (seconds from the start of a sound): a frequency, an amplitude, a cutoff.</summary>
public delegate double Curve(double t);

public static class Curves
{
    public static Curve Const(double value) => _ => value;

    /// <summary>Exponential glide (even in pitch, as the ear hears it), then held.</summary>
    public static Curve Exp(double from, double to, double seconds) =>
        t => from * Math.Pow(to / from, Math.Clamp(t / seconds, 0, 1));

    /// <summary>A glide through several points: (time, value) pairs in time order, exponential between them.</summary>
    public static Curve ExpPoints(params (double t, double value)[] points) => t =>
    {
        if (t <= points[0].t) return points[0].value;
        for (int i = 1; i < points.Length; i++)
        {
            if (t > points[i].t) continue;
            var (t0, v0) = points[i - 1];
            var (t1, v1) = points[i];
            return v0 * Math.Pow(v1 / v0, (t - t0) / (t1 - t0));
        }
        return points[^1].value;
    };

    /// <summary>Wobbles a frequency by ±<paramref name="depth"/> (a ratio) at <paramref name="rateHz"/>.</summary>
    public static Curve Vibrato(this Curve frequency, double depth, double rateHz) =>
        t => frequency(t) * (1 + depth * Math.Sin(2 * Math.PI * rateHz * t));

    public static Curve Times(this Curve a, double factor) => t => a(t) * factor;
}
