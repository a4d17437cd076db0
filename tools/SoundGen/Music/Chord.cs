namespace PeaParty.SoundGen.Music;

/// <summary>A chord symbol ("C", "Am", "Bb", "G7") as MIDI notes: the bass root and close-voiced upper tones.</summary>
public readonly record struct Chord(int Root, int[] Tones)
{
    /// <summary>Parses a symbol; the root sits in <paramref name="bassOctave"/>, the tones start in <paramref name="toneOctave"/>.</summary>
    public static Chord Parse(string symbol, int bassOctave = 2, int toneOctave = 4)
    {
        int split = symbol.Length > 1 && (symbol[1] == '#' || symbol[1] == 'b') ? 2 : 1;
        string root = symbol[..split], quality = symbol[split..];
        int[] intervals = quality switch
        {
            "" => [0, 4, 7],
            "m" => [0, 3, 7],
            "7" => [0, 4, 7, 10],
            "m7" => [0, 3, 7, 10],
            _ => throw new ArgumentException($"Unknown chord quality in '{symbol}'."),
        };
        int bass = Pitch.Midi(root + bassOctave);
        int low = Pitch.Midi("C" + toneOctave);
        // Voice each tone into the octave above C of the tone octave, so changes between chords move by small steps.
        int baseTone = Pitch.Midi(root + toneOctave);
        var tones = intervals.Select(iv => Wrap(baseTone + iv, low)).Order().ToArray();
        return new Chord(bass, tones);
    }

    private static int Wrap(int note, int low)
    {
        while (note >= low + 12) note -= 12;
        while (note < low) note += 12;
        return note;
    }
}
