using PeaParty.SoundGen.Dsp;

namespace PeaParty.SoundGen.Music;

/// <summary>Main-menu music: a relaxed, bouncy C major tune at 120 BPM, 16 bars (32 s). The last bar sits on G and
/// its pickup notes lead straight back into the first bar.</summary>
public static class MainMenuTheme
{
    private const int Bpm = 120, Bars = 16;

    private static readonly string[] Chords =
        ["C", "Am", "F", "G", "C", "Am", "Dm", "G", "F", "G", "Em", "Am", "F", "G", "C", "G"];

    private const string Tune =
        "G4/.5 C5/.5 E5/1 D5/.5 C5/.5 E5/1 " +      // C
        "A4/.5 C5/.5 E5/1 D5/.5 C5/.5 A4/1 " +      // Am
        "F4/.5 A4/.5 C5/1 D5/.5 C5/.5 A4/.5 C5/.5 " +  // F
        "B4/1 G4/.5 A4/.5 B4/1 D5/1 " +             // G
        "E5/.5 E5/.5 G5/1 E5/.5 D5/.5 C5/1 " +      // C
        "C5/.5 D5/.5 E5/1 A5/1 G5/1 " +             // Am
        "F5/.5 E5/.5 D5/1 A4/.5 C5/.5 D5/1 " +      // Dm
        "B4/.5 C5/.5 D5/.5 G5/.5 F5/1 D5/1 " +      // G
        "A5/1.5 G5/.5 F5/1 C5/1 " +                 // F
        "D5/1.5 E5/.5 F5/1 G5/1 " +                 // G
        "E5/1.5 D5/.5 B4/1 G4/1 " +                 // Em
        "A4/.5 B4/.5 C5/.5 D5/.5 E5/2 " +           // Am
        "F5/.5 E5/.5 F5/.5 A5/.5 G5/1 F5/1 " +      // F
        "E5/.5 D5/.5 E5/.5 G5/.5 F5/1 D5/1 " +      // G
        "E5/1 C5/.5 D5/.5 E5/1 G5/1 " +             // C
        "D5/2 r/1 G4/.5 B4/.5";                     // G, pickup into bar 1

    private static readonly (double, int, double)[] BassLine = [(0, 0, 0.75), (1.5, 7, 0.45), (2, 12, 0.75), (3.5, 7, 0.45)];

    public static Clip Render()
    {
        var tune = Sequencer.Loop(Bpm, Bars);
        var band = Sequencer.Loop(Bpm, Bars);
        var drums = Sequencer.Loop(Bpm, Bars);
        tune.Tune(Tune, Instruments.Lead);
        for (int bar = 0; bar < Bars; bar++)
        {
            var chord = Chord.Parse(Chords[bar]);
            Band.Bass(band, bar, chord, BassLine);
            Band.Stabs(band, bar, chord, [0.5, 1.5, 2.5, 3.5], Instruments.Pluck, 0.8);
            if (bar >= 8) Band.Arpeggio(band, bar, chord, Instruments.Bell, 0.5, 1, bar % 4 == 3 ? 0.5 : 0.35);
            bool fill = bar == Bars - 1;
            Band.Drums(drums, bar,
                (Instruments.Kick, fill ? "X.....x.X.x.x.x." : "X.......X.....x."),
                (Instruments.Clap, fill ? "....X.......X.xx" : "....X.......X..."),
                (Instruments.Shaker, "o.x.o.x.o.x.o.x."));
        }
        // A soft dotted-eighth echo gives the tune some air.
        Band.Echo(tune.Render(), (int)(band.SamplesPerBeat * 3 / 4), 0.28, 2);
        return Band.Master((tune, 1), (band, 0.8), (drums, 0.9));
    }
}
