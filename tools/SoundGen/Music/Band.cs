using PeaParty.SoundGen.Dsp;

namespace PeaParty.SoundGen.Music;

/// <summary>Accompaniment patterns shared by the loops: they turn a chord per bar into bass, stabs, arpeggios and drums.</summary>
public static class Band
{
    /// <summary>Bass line: at each (beat, interval above the root, length) of <paramref name="pattern"/>.</summary>
    public static void Bass(Sequencer seq, int bar, Chord chord, (double beat, int interval, double beats)[] pattern, double velocity = 1)
    {
        foreach (var (beat, interval, beats) in pattern)
            seq.Note(bar * seq.BeatsPerBar + beat, Instruments.Bass, chord.Root + interval, beats, velocity);
    }

    /// <summary>The whole chord struck on each of <paramref name="beats"/> (positions in the bar).</summary>
    public static void Stabs(Sequencer seq, int bar, Chord chord, double[] beats, Instrument instrument, double velocity = 1, double length = 0.4)
    {
        foreach (var b in beats)
            foreach (var tone in chord.Tones)
                seq.Note(bar * seq.BeatsPerBar + b, instrument, tone, length, velocity);
    }

    /// <summary>Chord tones one after another, up and down, every <paramref name="step"/> beats through the bar.</summary>
    public static void Arpeggio(Sequencer seq, int bar, Chord chord, Instrument instrument, double step, int octaveUp, double velocity = 1)
    {
        int[] up = chord.Tones.Select(t => t + 12 * octaveUp).ToArray();
        int[] cycle = [.. up, up[0] + 12, .. up.Skip(1).Reverse()];
        int steps = (int)Math.Round(seq.BeatsPerBar / step);
        for (int i = 0; i < steps; i++)
            seq.Note(bar * seq.BeatsPerBar + i * step, instrument, cycle[i % cycle.Length], step, velocity);
    }

    /// <summary>A drum bar written as one line per instrument, one character per sixteenth: 'X' accent, 'x' normal, 'o' soft, '.' rest.</summary>
    public static void Drums(Sequencer seq, int bar, params (Instrument drum, string steps)[] lines)
    {
        foreach (var (drum, steps) in lines)
            for (int i = 0; i < steps.Length; i++)
            {
                double velocity = steps[i] switch { 'X' => 1, 'x' => 0.75, 'o' => 0.45, _ => 0 };
                if (velocity > 0) seq.Note(bar * seq.BeatsPerBar + i * 0.25, drum, 0, 0.25, velocity);
            }
    }

    /// <summary>Echo taps added a whole number of samples later, wrapping round the loop, so the echo crosses the seam too.</summary>
    public static Clip Echo(Clip loop, int delaySamples, double feedback, int taps)
    {
        var dry = new Clip(loop.Length).Mix(loop);
        double gain = 1;
        for (int tap = 1; tap <= taps; tap++)
        {
            gain *= feedback;
            loop.MixWrapped(dry, delaySamples * tap % loop.Length, gain);
        }
        return loop;
    }

    /// <summary>Mixes the parts, rounds off the peaks and sets the level. All of it is per sample, so the loop stays seamless.</summary>
    public static Clip Master(params (Sequencer part, double gain)[] parts)
    {
        var mix = new Clip(parts[0].part.Render().Length);
        foreach (var (part, gain) in parts) mix.Mix(part.Render(), 0, gain);
        return mix.Normalize(0).SoftClip(1.4).Normalize(-1);
    }
}
