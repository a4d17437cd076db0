/*
 * Filters a clip in place: each public overload ends in Run, which overwrites the samples and
 * hands back the same clip, so calls chain but the unfiltered sound is gone. Fixed cutoffs first
 * become constant curves. Filter memory starts at zero on each call.
 */
namespace PeaParty.SoundGen.Dsp;

/// <summary>Resonant filters whose cutoff may move over time (a state-variable filter in the trapezoidal form,
/// which stays stable however fast the cutoff sweeps).</summary>
public static class Filter
{
    public static Clip LowPass(this Clip clip, Curve cutoff, double q = 0.707) => Run(clip, cutoff, q, Mode.Low);

    public static Clip HighPass(this Clip clip, Curve cutoff, double q = 0.707) => Run(clip, cutoff, q, Mode.High);

    public static Clip BandPass(this Clip clip, Curve center, double q = 1) => Run(clip, center, q, Mode.Band);

    public static Clip LowPass(this Clip clip, double cutoff, double q = 0.707) => clip.LowPass(Curves.Const(cutoff), q);

    public static Clip HighPass(this Clip clip, double cutoff, double q = 0.707) => clip.HighPass(Curves.Const(cutoff), q);

    public static Clip BandPass(this Clip clip, double center, double q = 1) => clip.BandPass(Curves.Const(center), q);

    private enum Mode { Low, High, Band }

    private static Clip Run(Clip clip, Curve cutoff, double q, Mode mode)
    {
        double k = 1 / q, ic1 = 0, ic2 = 0;
        var s = clip.Samples;
        for (int i = 0; i < s.Length; i++)
        {
            // Stays below half the sample rate, where the tangent would blow up; a curve returning
            // 0 filters at 10 Hz.
            double fc = Math.Clamp(cutoff(i / (double)Audio.Rate), 10, Audio.Rate * 0.45);
            double g = Math.Tan(Math.PI * fc / Audio.Rate);
            double a1 = 1 / (1 + g * (g + k)), a2 = g * a1, a3 = g * a2;
            double v0 = s[i], v3 = v0 - ic2;
            double v1 = a1 * ic1 + a2 * v3, v2 = ic2 + a2 * ic1 + a3 * v3;
            // Updated only after v1 and v2, which need the previous sample's state.
            ic1 = 2 * v1 - ic1;
            ic2 = 2 * v2 - ic2;
            // Band gain at the centre equals q, so 1.5 boosts it by half.
            s[i] = (float)(mode switch { Mode.Low => v2, Mode.Band => v1, _ => v0 - k * v1 - v2 });
        }
        return clip;
    }
}
