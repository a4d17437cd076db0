namespace PeaParty.SoundGen.Music;

/// <summary>Note names ("C4", "F#5", "Bb3") to MIDI numbers and frequencies (A4 = 440 Hz, equal temperament).</summary>
public static class Pitch
{
    private static readonly int[] LetterSemitones = [9, 11, 0, 2, 4, 5, 7];   // A B C D E F G

    public static int Midi(string name)
    {
        int semitone = LetterSemitones[char.ToUpperInvariant(name[0]) - 'A'];
        int i = 1;
        for (; i < name.Length && (name[i] == '#' || name[i] == 'b'); i++) semitone += name[i] == '#' ? 1 : -1;
        int octave = int.Parse(name.AsSpan(i), System.Globalization.CultureInfo.InvariantCulture);
        return 12 * (octave + 1) + semitone;
    }

    public static double Hz(int midi) => 440 * Math.Pow(2, (midi - 69) / 12.0);

    public static double Hz(string name) => Hz(Midi(name));
}
