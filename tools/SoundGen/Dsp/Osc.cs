namespace PeaParty.SoundGen.Dsp;

/// <summary>Oscillators: tones whose frequency and level follow curves (sweeps, vibrato, envelopes).</summary>
public static class Osc
{
    public static Clip Tone(Waveform wave, double seconds, Curve frequency, Curve amplitude, double duty = 0.5)
    {
        var clip = Clip.Silence(seconds);
        double phase = 0;
        for (int i = 0; i < clip.Length; i++)
        {
            double t = i / (double)Audio.Rate;
            double step = frequency(t) / Audio.Rate;
            clip.Samples[i] = (float)(Wave.Sample(wave, phase, step, duty) * amplitude(t));
            phase += step;
            phase -= Math.Floor(phase);
        }
        return clip;
    }

    public static Clip Tone(Waveform wave, double seconds, double frequency, Curve amplitude, double duty = 0.5) =>
        Tone(wave, seconds, Curves.Const(frequency), amplitude, duty);

    /// <summary>A struck metal or glass sound: sine partials at (often inharmonic) ratios of the fundamental,
    /// each with its own level and decay time; higher partials die first, as in a real bell.</summary>
    public static Clip Partials(double seconds, double fundamental, params (double ratio, double level, double decay)[] partials)
    {
        var clip = Clip.Silence(seconds);
        foreach (var (ratio, level, decay) in partials)
            clip.Mix(Tone(Waveform.Sine, seconds, fundamental * ratio, Env.Perc(0.001, decay)), 0, level);
        return clip;
    }
}
