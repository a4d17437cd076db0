using PeaParty.SoundGen.Dsp;
using PeaParty.SoundGen.Music;

namespace PeaParty.SoundGen.Effects;

/// <summary>Pickups, rewards and the jingles that end a match.</summary>
public static class RewardSounds
{
    /// <summary>Eating a pea: a bright, quick upward blip.</summary>
    public static Clip EatPea() =>
        Clip.Silence(0.16)
            .Mix(Sfx.Blip(Waveform.Triangle, 1200, 1900, 0.035, 0.04))
            .Mix(Sfx.Blip(Waveform.Sine, 2400, 3800, 0.035, 0.025), 0, 0.3);

    /// <summary>Reward: the two-note coin chime, a short low note then a ringing fourth above.</summary>
    public static Clip Coin() =>
        Clip.Silence(0.75)
            .Mix(CoinNote(Pitch.Hz("B5"), 0.07), 0)
            .Mix(CoinNote(Pitch.Hz("E6"), 0.6), 0.07);

    /// <summary>Level cleared: a short victory fanfare, a quick climb to a held, sparkling C major chord.</summary>
    public static Clip Victory()
    {
        var seq = Sequencer.OneShot(150, 2.6);
        seq.Phrase(0, "C5/.33 E5/.33 G5/.34 C6/.75 G5/.25 C6/2", Instruments.Lead);
        seq.Phrase(0, "G4/.33 C5/.33 E5/.34 E5/.75 D5/.25 E5/2", Instruments.Lead, 0.5);
        var tonic = Chord.Parse("C", bassOctave: 3);
        Band.Stabs(seq, 0, tonic, [2, 3], Instruments.Pluck);
        Band.Stabs(seq, 0, tonic, [3], Instruments.Pad, 1.5, 2);
        seq.Note(0, Instruments.Bass, tonic.Root, 1);
        seq.Note(2, Instruments.Bass, Chord.Parse("G", bassOctave: 2).Root, 0.75);
        seq.Note(3, Instruments.Bass, tonic.Root, 2);
        seq.Note(3, Instruments.Kick, 0, 1);
        seq.Note(3, Instruments.OpenHat, 0, 1);
        seq.Phrase(3.5, "E6/.25 G6/.25 C7/.25 E7/1", Instruments.Bell, 0.6);
        return seq.Render();
    }

    /// <summary>Mole level results: a snare roll that swells into a "ta-da!" (a short G chord, then a long C).</summary>
    public static Clip TaDa()
    {
        var seq = Sequencer.OneShot(120, 2.2);
        for (int i = 0; i < 16; i++) seq.Note(i * 0.125, Instruments.Snare, 0, 0.125, 0.25 + 0.045 * i);
        foreach (var (beat, symbol, beats) in new[] { (2.0, "G", 0.35), (2.5, "C", 1.6) })
        {
            var chord = Chord.Parse(symbol, bassOctave: 2, toneOctave: 5);
            Band.Stabs(seq, 0, chord, [beat], Instruments.Lead, 0.6, beats);
            seq.Note(beat, Instruments.Bass, chord.Root, beats);
            seq.Note(beat, Instruments.Kick, 0, 0.5);
        }
        seq.Note(2.5, Instruments.OpenHat, 0, 1);
        return seq.Render();
    }

    /// <summary>Reward map unlocked: a lock clacking open, then a magical climbing arpeggio over a shimmering chord.</summary>
    public static Clip Unlock()
    {
        var clip = Clip.Silence(2.0)
            .Mix(Sfx.Tick(2500, 301, 0.006))
            .Mix(Sfx.Clank(900, 0.03, 303), 0.06, 0.5)
            .Mix(Sfx.Whoosh(0.5, 600, 5000, Env.Perc(0.3, 0.1), 305), 0.1, 0.3)
            .Mix(Sfx.Run(Instruments.Bell, 0.07, 0.25, "G5", "C6", "E6", "G6", "C7"), 0.12);
        var shimmer = Clip.Silence(1.5);
        foreach (var tone in Chord.Parse("C", toneOctave: 5).Tones)
            shimmer.Mix(Instruments.Pad(Pitch.Hz(tone), 1.0, 1));
        return clip.Mix(shimmer.Shape(Env.Perc(0.01, 10).Tremolo(0.4, 7)), 0.4, 2.5);
    }

    private static Clip CoinNote(double hz, double ring)
    {
        var env = Env.Adsr(0.002, ring * 0.5, 0.3, ring * 0.8, ring * 0.2 + 0.02);
        return Osc.Tone(Waveform.Square, ring + 0.05, hz, env).LowPass(5000)
            .Mix(Osc.Tone(Waveform.Sine, ring + 0.05, hz * 2, env), 0, 0.25)
            .Gain(0.6);
    }
}
