using PeaParty.SoundGen.Dsp;

namespace PeaParty.SoundGen.Music;

/// <summary>The band of the music loops. Each method matches <see cref="Instrument"/>; drums ignore the frequency.</summary>
public static class Instruments
{
    /// <summary>Bright, slightly hollow square lead with a little vibrato: the tune.</summary>
    public static Clip Lead(double hz, double seconds, double velocity)
    {
        double release = 0.08;
        var env = Env.Adsr(0.006, 0.12, 0.55, seconds * 0.92, release);
        return Osc.Tone(Waveform.Square, seconds + release, Curves.Const(hz).Vibrato(0.004, 5.5), env, duty: 0.25)
            .LowPass(3800).Gain(velocity * 0.5);
    }

    /// <summary>Glockenspiel: a short bright bell for sparkles and counter-melodies.</summary>
    public static Clip Bell(double hz, double seconds, double velocity) =>
        Osc.Partials(0.9, hz, (1, 1, 0.35), (2.76, 0.35, 0.12), (5.4, 0.15, 0.05), (8.93, 0.06, 0.03))
            .Gain(velocity * 0.45);

    /// <summary>Plucked square through a closing filter: the off-beat chord stabs, like a small ukulele.</summary>
    public static Clip Pluck(double hz, double seconds, double velocity) =>
        Osc.Tone(Waveform.Square, 0.4, hz, Env.Perc(0.003, 0.1))
            .LowPass(Curves.Exp(3000, 500, 0.18))
            .Gain(velocity * 0.35);

    /// <summary>Round bass: triangle with a touch of square for definition.</summary>
    public static Clip Bass(double hz, double seconds, double velocity)
    {
        double release = 0.04;
        var env = Env.Adsr(0.004, 0.12, 0.7, seconds * 0.85, release);
        var body = Osc.Tone(Waveform.Triangle, seconds + release, hz, env);
        var edge = Osc.Tone(Waveform.Square, seconds + release, hz, env).LowPass(700);
        return body.Mix(edge, 0, 0.35).Gain(velocity * 0.7);
    }

    /// <summary>Soft pad: two detuned saws, slow attack, darkened.</summary>
    public static Clip Pad(double hz, double seconds, double velocity)
    {
        double release = 0.3;
        var env = Env.Adsr(0.12, 0.3, 0.8, seconds, release);
        var a = Osc.Tone(Waveform.Saw, seconds + release, hz * 1.003, env);
        var b = Osc.Tone(Waveform.Saw, seconds + release, hz * 0.997, env);
        return a.Mix(b).LowPass(1400).Gain(velocity * 0.12);
    }

    public static Clip Kick(double hz, double seconds, double velocity)
    {
        var body = Osc.Tone(Waveform.Sine, 0.3, Curves.Exp(160, 45, 0.09), Env.Perc(0.001, 0.11));
        var click = Noise.White(0.01, Env.Perc(0.0005, 0.002), 11).LowPass(3000);
        return body.Mix(click, 0, 0.4).Gain(velocity * 0.9);
    }

    public static Clip Snare(double hz, double seconds, double velocity)
    {
        var rattle = Noise.White(0.25, Env.Perc(0.001, 0.06), 23).BandPass(3500, 0.7);
        var body = Osc.Tone(Waveform.Triangle, 0.15, Curves.Exp(230, 170, 0.05), Env.Perc(0.001, 0.04));
        return rattle.Mix(body, 0, 0.6).Gain(velocity * 0.5);
    }

    /// <summary>Hand clap: three quick bursts and a short tail, as hands never meet exactly once.</summary>
    public static Clip Clap(double hz, double seconds, double velocity)
    {
        var clap = Clip.Silence(0.3);
        for (int i = 0; i < 3; i++) clap.Mix(Noise.White(0.02, Env.Perc(0.0005, 0.004), (uint)(31 + i)), i * 0.011);
        clap.Mix(Noise.White(0.25, Env.Perc(0.001, 0.05), 37), 0.022);
        return clap.BandPass(1300, 0.9).Gain(velocity * 0.9);
    }

    public static Clip HiHat(double hz, double seconds, double velocity) =>
        Noise.White(0.08, Env.Perc(0.0005, 0.018), 41).HighPass(7000).Gain(velocity * 0.35);

    public static Clip OpenHat(double hz, double seconds, double velocity) =>
        Noise.White(0.3, Env.Perc(0.001, 0.09), 43).HighPass(6500).Gain(velocity * 0.28);

    /// <summary>Shaker: a soft swish on the sixteenths.</summary>
    public static Clip Shaker(double hz, double seconds, double velocity) =>
        Noise.White(0.08, Env.Perc(0.012, 0.02), 47).BandPass(6000, 1.2).Gain(velocity * 0.3);
}
