/*
 * Builds the in-map loop from the tables of chords, melody and bass below. Render writes the whole
 * melody in one call, then walks the bars, parsing one chord for each and adding bass, harmony and
 * drums according to the bar's place in the form. Melody, backing and drums stay in separate
 * sequencers of equal length until the final mix, so the echo reaches the melody alone and each
 * gets its own level.
 */
using PeaParty.SoundGen.Dsp;

namespace PeaParty.SoundGen.Music;

/// <summary>In-map music: a faster, busier F major tune at 140 BPM, 24 bars (about 41 s) in three parts: the theme,
/// a punchier answer, and a lighter bridge that builds back up; the last bar's fill and pickup lead into the first.</summary>
public static class GameSceneTheme
{
    /// <summary>
    /// Sequencer.Loop throws unless Bpm divides Audio.Rate * 60 evenly. A new Bars value also needs
    /// matching Chords, Tune and section limits in Render.
    /// </summary>
    private const int Bpm = 140, Bars = 24;

    /// <summary>
    /// Indexed by zero-based bar, so it needs at least Bars entries.
    /// </summary>
    private static readonly string[] Chords =
    [
        "F", "C", "Dm", "Bb", "F", "C", "Bb", "C",
        "Dm", "Bb", "F", "C", "Dm", "Bb", "Gm", "C",
        "Bb", "C", "Am", "Dm", "Bb", "C", "F", "C",
    ];

    /// <summary>
    /// One row per bar, each adding up to 4 beats; Sequencer.Tune throws unless the total is 24 * 4
    /// = 96.
    /// </summary>
    private const string Tune =
        "C5/.5 F5/.5 A5/.5 F5/.5 G5/.5 F5/.5 C5/1 " +
        "E5/.5 G5/.5 E5/.5 C5/.5 D5/1 E5/1 " +
        "F5/.5 A5/.5 F5/.5 D5/.5 E5/.5 F5/.5 A4/1 " +
        "Bb4/.5 D5/.5 F5/1 E5/.5 D5/.5 C5/1 " +
        "C5/.5 F5/.5 A5/.5 F5/.5 C6/1 A5/1 " +
        "G5/.5 A5/.5 G5/.5 E5/.5 C5/1 E5/1 " +
        "D5/.5 F5/.5 Bb5/1 A5/.5 G5/.5 F5/1 " +
        "E5/1 G5/.5 E5/.5 C5/2 " +
        "D5/.75 D5/.75 F5/.5 A5/1 G5/1 " +
        "F5/.75 F5/.75 D5/.5 F5/1 Bb4/1 " +
        "C5/.75 C5/.75 F5/.5 A5/1 C6/1 " +
        "Bb5/.5 A5/.5 G5/1 E5/1 C5/1 " +
        "D5/.75 F5/.75 A5/.5 D6/1 C6/1 " +
        "Bb5/.75 A5/.75 F5/.5 D5/1 F5/1 " +
        "G5/.5 Bb5/.5 A5/.5 G5/.5 F5/1 D5/1 " +
        "E5/.5 F5/.5 G5/.5 A5/.5 Bb5/1 G5/1 " +
        "D6/2 C6/1 Bb5/1 " +
        "C6/2 G5/2 " +
        "A5/2 E5/1 C5/1 " +
        "D5/3 F5/1 " +
        "Bb5/1 A5/1 F5/1 D5/1 " +
        "E5/1 G5/1 C6/1 Bb5/1 " +
        "A5/1.5 G5/.5 F5/1 C5/1 " +
        "E5/1 G5/1 r/1 G4/.5 Bb4/.5";

    // Octave-bouncing eighths drive the theme; the bridge gets a calmer line.
    private static readonly (double, int, double)[] DrivingBass =
        [(0, 0, 0.4), (0.5, 12, 0.4), (1, 0, 0.4), (1.5, 12, 0.4), (2, 0, 0.4), (2.5, 12, 0.4), (3, 7, 0.4), (3.5, 12, 0.4)];
    private static readonly (double, int, double)[] CalmBass = [(0, 0, 1.5), (1.5, 7, 0.5), (2, 12, 1.5), (3.5, 7, 0.5)];

    public static Clip Render()
    {
        var tune = Sequencer.Loop(Bpm, Bars);
        var band = Sequencer.Loop(Bpm, Bars);
        var drums = Sequencer.Loop(Bpm, Bars);
        tune.Tune(Tune, Instruments.Lead, 0.9);
        for (int bar = 0; bar < Bars; bar++)
        {
            var chord = Chord.Parse(Chords[bar]);
            // Bars count from zero: 16-19 are calm, while 20-23 keep the bridge harmony but regain
            // the driving bass and full drums.
            bool bridge = bar >= 16, calm = bar is >= 16 and < 20, last = bar == Bars - 1;
            Band.Bass(band, bar, chord, calm ? CalmBass : DrivingBass);
            if (bridge)
            {
                Band.Arpeggio(band, bar, chord, Instruments.Bell, 0.5, 1, 0.45);
                Band.Stabs(band, bar, chord, [0], Instruments.Pad, 1, 4);
            }
            else
            {
                Band.Stabs(band, bar, chord, [0.5, 1.5, 2.5, 3.5], Instruments.Pluck, 0.75);
                // Only bars 8-15 get here, since the bridge takes the other branch.
                if (bar >= 8) Band.Arpeggio(band, bar, chord, Instruments.Bell, 0.25, 1, 0.18);
            }
            if (calm)
                Band.Drums(drums, bar,
                    (Instruments.Kick, "X.......X......."),
                    (Instruments.HiHat, "x.o.x.o.x.o.x.o."));
            else
                Band.Drums(drums, bar,
                    (Instruments.Kick, last ? "X.....x.X......." : "X.....x.X.x....."),
                    (Instruments.Snare, last ? "....X.......XoxX" : "....X.......X..."),
                    (Instruments.HiHat, "xoXoxoXoxoXoxoXo"),
                    (Instruments.OpenHat, bar % 2 == 1 && !last ? "..............x." : "................"));
        }
        // Render returns the sequencer's own clip, not a copy, so this must follow the last melody
        // note and precede Master. The delay is three quarters of a beat, about 0.32 s.
        Band.Echo(tune.Render(), (int)(band.SamplesPerBeat * 3 / 4), 0.22, 2);
        return Band.Master((tune, 1), (band, 0.75), (drums, 0.85));
    }
}
