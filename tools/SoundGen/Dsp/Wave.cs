namespace PeaParty.SoundGen.Dsp;

public enum Waveform { Sine, Square, Triangle, Saw }

public static class Wave
{
    /// <summary>One sample of a waveform at <paramref name="phase"/> (0..1). <paramref name="step"/> is the phase advance per
    /// sample; square and saw use it to round off their jumps (polyBLEP), which keeps high notes free of aliasing hiss.</summary>
    public static double Sample(Waveform wave, double phase, double step, double duty = 0.5) => wave switch
    {
        Waveform.Sine => Math.Sin(2 * Math.PI * phase),
        Waveform.Triangle => phase < 0.5 ? 4 * phase - 1 : 3 - 4 * phase,
        Waveform.Saw => 2 * phase - 1 - Blep(phase, step),
        Waveform.Square => (phase < duty ? 1 : -1) + Blep(phase, step) - Blep((phase - duty + 1) % 1, step),
        _ => 0,
    };

    private static double Blep(double t, double dt)
    {
        if (t < dt) { t /= dt; return t + t - t * t - 1; }
        if (t > 1 - dt) { t = (t - 1) / dt; return t * t + t + t + 1; }
        return 0;
    }
}
