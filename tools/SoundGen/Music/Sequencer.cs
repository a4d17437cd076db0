using PeaParty.SoundGen.Dsp;

namespace PeaParty.SoundGen.Music;

/// <summary>Renders a note (frequency, length in seconds, velocity 0..1) into a clip that includes its release tail.</summary>
public delegate Clip Instrument(double frequency, double seconds, double velocity);

/// <summary>Places notes by beat on a tempo grid. A loop is whole bars long and its notes' tails wrap into its start,
/// so it repeats with no seam; its tempo must give a whole number of samples per beat so the grid never drifts over
/// repeats. A one-shot (a jingle) simply ends, with room left for the last notes to ring.</summary>
public sealed class Sequencer
{
    private readonly Clip _out;
    private readonly bool _wrap;

    private Sequencer(int bpm, int beatsPerBar, Clip output, bool wrap)
    {
        SamplesPerBeat = Audio.Rate * 60.0 / bpm;
        BeatsPerBar = beatsPerBar;
        _out = output;
        _wrap = wrap;
    }

    public static Sequencer Loop(int bpm, int bars, int beatsPerBar = 4)
    {
        if (Audio.Rate * 60 % bpm != 0)
            throw new ArgumentException($"{bpm} BPM does not give a whole number of samples per beat at {Audio.Rate} Hz.");
        return new Sequencer(bpm, beatsPerBar, new Clip(Audio.Rate * 60 / bpm * beatsPerBar * bars), wrap: true);
    }

    public static Sequencer OneShot(int bpm, double seconds) => new(bpm, 4, Clip.Silence(seconds), wrap: false);

    public double SamplesPerBeat { get; }

    public int BeatsPerBar { get; }

    /// <summary>The loop's length in beats.</summary>
    public double Beats => _out.Length / SamplesPerBeat;

    public double SecondsPerBeat => SamplesPerBeat / Audio.Rate;

    public void Note(double beat, Instrument instrument, double frequency, double beats, double velocity = 1)
    {
        var note = instrument(frequency, beats * SecondsPerBeat, velocity);
        int at = (int)Math.Round(beat * SamplesPerBeat);
        if (_wrap) _out.MixWrapped(note, at);
        else _out.Mix(note, at / (double)Audio.Rate);
    }

    public void Note(double beat, Instrument instrument, int midi, double beats, double velocity = 1) =>
        Note(beat, instrument, Pitch.Hz(midi), beats, velocity);

    /// <summary>Plays a melody written as "NOTE/BEATS" tokens ("C5/1 E5/.5 r/.5"; "r" is a rest) from <paramref name="startBeat"/>.
    /// Returns the beat after the last token, so phrases can be chained and their length checked.</summary>
    public double Phrase(double startBeat, string notes, Instrument instrument, double velocity = 1)
    {
        double beat = startBeat;
        foreach (var token in notes.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            int slash = token.IndexOf('/');
            double length = double.Parse(token.AsSpan(slash + 1), System.Globalization.CultureInfo.InvariantCulture);
            string name = token[..slash];
            if (name != "r") Note(beat, instrument, Pitch.Midi(name), length, velocity);
            beat += length;
        }
        return beat;
    }

    /// <summary>A tune that must fill the loop exactly: a wrong note length would shift every bar after it.</summary>
    public void Tune(string notes, Instrument instrument, double velocity = 1)
    {
        double end = Phrase(0, notes, instrument, velocity);
        if (Math.Abs(end - Beats) > 1e-9)
            throw new InvalidOperationException($"The tune is {end} beats long but the loop is {Beats}.");
    }

    public Clip Render() => _out;
}
