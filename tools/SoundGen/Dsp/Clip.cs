namespace PeaParty.SoundGen.Dsp;

/// <summary>A mono sound as float samples (nominally -1..1). Operations change the clip in place and return it, so a
/// sound reads as a chain: <c>Osc.Tone(...).LowPass(...).Gain(0.5)</c>.</summary>
public sealed class Clip
{
    public Clip(int length) => Samples = new float[length];

    public float[] Samples { get; }

    public int Length => Samples.Length;

    public double Seconds => Length / (double)Audio.Rate;

    public static Clip Silence(double seconds) => new(Audio.Samples(seconds));

    public float Peak
    {
        get
        {
            float peak = 0;
            foreach (var s in Samples) peak = Math.Max(peak, Math.Abs(s));
            return peak;
        }
    }

    /// <summary>Adds <paramref name="other"/> starting <paramref name="atSeconds"/> in; whatever runs past the end is dropped.</summary>
    public Clip Mix(Clip other, double atSeconds = 0, double gain = 1)
    {
        int start = Audio.Samples(atSeconds);
        int count = Math.Min(other.Length, Length - start);
        for (int i = 0; i < count; i++) Samples[start + i] += (float)(other.Samples[i] * gain);
        return this;
    }

    /// <summary>Adds <paramref name="other"/> at a sample offset, wrapping past the end back to the start: a loop's
    /// last notes ring on into its first bar, so the loop seam is as smooth as any other moment.</summary>
    public Clip MixWrapped(Clip other, int atSample, double gain = 1)
    {
        for (int i = 0; i < other.Length; i++)
        {
            int j = (atSample + i) % Length;
            Samples[j] += (float)(other.Samples[i] * gain);
        }
        return this;
    }

    public Clip Gain(double gain) => Map(s => s * gain);

    public Clip Shape(Curve envelope)
    {
        for (int i = 0; i < Length; i++) Samples[i] = (float)(Samples[i] * envelope(i / (double)Audio.Rate));
        return this;
    }

    /// <summary>Gentle saturation: rounds off peaks (warmer, louder) without hard clipping.</summary>
    public Clip SoftClip(double drive) => Map(s => Math.Tanh(s * drive) / Math.Tanh(drive));

    /// <summary>Scales so the highest peak is at <paramref name="peakDb"/> dBFS.</summary>
    public Clip Normalize(double peakDb)
    {
        float peak = Peak;
        return peak == 0 ? this : Gain(Audio.DbToGain(peakDb) / peak);
    }

    /// <summary>Takes out the clip's offset from zero (lopsided waves and thumps leave one), which would otherwise
    /// pop when the sound starts or stops and eat headroom. A loop loses its mean, which keeps its seam as it was; a
    /// one-shot goes through a gentle high-pass far below what is heard, so its silences stay silent.</summary>
    public Clip RemoveOffset(bool loop)
    {
        if (!loop) return this.HighPass(OffsetCutoff);
        double mean = Samples.Average(s => (double)s);
        return Map(s => s - mean);
    }

    /// <summary>Below the lowest note any clip plays, so the high-pass leaves the sound itself alone.</summary>
    private const double OffsetCutoff = 20;

    /// <summary>Short linear fades at both ends, so a clip always starts and stops at silence.</summary>
    public Clip FadeEdges(double fadeIn = 0.002, double fadeOut = 0.005)
    {
        int fi = Math.Min(Audio.Samples(fadeIn), Length), fo = Math.Min(Audio.Samples(fadeOut), Length);
        for (int i = 0; i < fi; i++) Samples[i] *= i / (float)fi;
        for (int i = 0; i < fo; i++) Samples[Length - 1 - i] *= i / (float)fo;
        return this;
    }

    private Clip Map(Func<double, double> f)
    {
        for (int i = 0; i < Length; i++) Samples[i] = (float)f(Samples[i]);
        return this;
    }
}
