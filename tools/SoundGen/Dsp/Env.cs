namespace PeaParty.SoundGen.Dsp;

/// <summary>Amplitude envelopes (0 to 1). Every envelope starts at 0 so that no sound starts with a click.</summary>
public static class Env
{
    /// <summary>Percussive: linear rise over <paramref name="attack"/>, then exponential decay with time constant <paramref name="decay"/>.</summary>
    public static Curve Perc(double attack, double decay) =>
        t => t < attack ? t / attack : Math.Exp(-(t - attack) / decay);

    /// <summary>Attack, decay to a sustain level, held until <paramref name="releaseAt"/>, then a linear release to 0.</summary>
    public static Curve Adsr(double attack, double decay, double sustain, double releaseAt, double release) => t =>
    {
        double level = t < attack ? t / attack
            : sustain + (1 - sustain) * Math.Exp(-(t - attack) / decay);
        if (t > releaseAt) level *= Math.Max(0, 1 - (t - releaseAt) / release);
        return level;
    };

    /// <summary>Flat gate with short linear edges: on for <paramref name="length"/> seconds.</summary>
    public static Curve Gate(double edge, double length) =>
        t => Math.Clamp(Math.Min(t / edge, (length - t) / edge), 0, 1);

    /// <summary>Tremolo: the level dips by <paramref name="depth"/> at <paramref name="rateHz"/>.</summary>
    public static Curve Tremolo(this Curve envelope, double depth, double rateHz) =>
        t => envelope(t) * (1 - depth * 0.5 * (1 - Math.Cos(2 * Math.PI * rateHz * t)));
}
