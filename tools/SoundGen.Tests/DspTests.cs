/*
 * Pins down the sound code's building blocks with small inputs whose results can be worked out by
 * hand: the WAV byte layout, note and chord parsing, and the sequencer's loop rules. The sequencer
 * tests use Square as their instrument, so the rendered samples show directly where a note landed.
 */
using System.Text;
using PeaParty.SoundGen.Dsp;
using PeaParty.SoundGen.Music;

namespace PeaParty.SoundGen.Tests;

public class DspTests
{
    [Fact]
    public void Wav_file_is_16_bit_mono_pcm_and_out_of_range_samples_clamp_instead_of_wrapping()
    {
        var clip = new Clip(4);
        // The last two values lie outside -1..1 and must come back as 1 and -1.
        float[] values = [0, 0.5f, 1.5f, -2f];
        values.CopyTo(clip.Samples, 0);
        var bytes = WavFile.Encode(clip);

        Assert.Equal("RIFF", Encoding.ASCII.GetString(bytes, 0, 4));
        // The RIFF size leaves out its own field and the tag before it, 8 bytes together.
        Assert.Equal(bytes.Length - 8, BitConverter.ToInt32(bytes, 4));
        Assert.Equal("WAVEfmt ", Encoding.ASCII.GetString(bytes, 8, 8));
        Assert.Equal(1, BitConverter.ToInt16(bytes, 20));   // PCM
        Assert.Equal(1, BitConverter.ToInt16(bytes, 22));   // mono
        Assert.Equal(Audio.Rate, BitConverter.ToInt32(bytes, 24));
        Assert.Equal(16, BitConverter.ToInt16(bytes, 34));
        // Four samples of two bytes each.
        Assert.Equal(8, BitConverter.ToInt32(bytes, 40));
        // Rounding absorbs the small error of storing 0.5 in 16 bits.
        Assert.Equal([0, 0.5f, 1, -1], WavFile.DecodeSamples(bytes).Select(s => MathF.Round(s, 3)));
    }

    [Theory]
    [InlineData("A4", 69)]
    [InlineData("C4", 60)]
    [InlineData("Bb3", 58)]
    [InlineData("F#5", 78)]
    [InlineData("C-1", 0)]
    public void Note_names_give_midi_numbers(string name, int midi) => Assert.Equal(midi, Pitch.Midi(name));

    /// <summary>
    /// The expected tones are sorted and stay within 60 to 71, so Am comes out as C, E, A rather
    /// than from its root up.
    /// </summary>
    [Theory]
    [InlineData("C", 36, new[] { 60, 64, 67 })]
    [InlineData("Am", 45, new[] { 60, 64, 69 })]
    [InlineData("Bb", 46, new[] { 62, 65, 70 })]
    [InlineData("G7", 43, new[] { 62, 65, 67, 71 })]
    public void Chords_put_the_root_in_the_bass_and_voice_the_tones_in_one_octave(string symbol, int root, int[] tones)
    {
        var chord = Chord.Parse(symbol);
        Assert.Equal(root, chord.Root);
        Assert.Equal(tones, chord.Tones);
    }

    /// <summary>
    /// A beat must be a whole number of samples: 22050 * 60 / 130 is about 10176.9, while 140 gives
    /// exactly 9450.
    /// </summary>
    [Theory]
    [InlineData(130)]
    [InlineData(128)]
    public void Loop_tempo_off_the_sample_grid_is_refused(int bpm) =>
        Assert.Throws<ArgumentException>(() => Sequencer.Loop(bpm, 1));

    /// <summary>
    /// One bar holds four beats, and these three notes leave it short.
    /// </summary>
    [Fact]
    public void A_tune_that_does_not_fill_its_loop_is_refused() =>
        Assert.Throws<InvalidOperationException>(() => Sequencer.Loop(120, 1).Tune("C4/1 D4/1 E4/1", Square));

    [Fact]
    public void A_note_ringing_past_the_end_of_a_loop_continues_at_its_start()
    {
        var seq = Sequencer.Loop(140, 1);   // 4 beats, 9450 samples each
        seq.Note(3.5, Square, 440, 1);      // half a beat before the end, one beat long
        var loop = seq.Render().Samples;
        // The note starts at sample 33075 and ends at 42525, but the loop has 37800, so 4725
        // samples, half a beat, wrap to the start.
        int half = 9450 / 2;
        Assert.All(loop[(loop.Length - half)..], s => Assert.Equal(1, s));
        Assert.All(loop[..half], s => Assert.Equal(1, s));
        Assert.All(loop[half..(loop.Length - half)], s => Assert.Equal(0, s));
    }

    // A flat "note" of level 1 for exactly its length: makes where a note lands plain to see.
    private static Clip Square(double hz, double seconds, double velocity)
    {
        var clip = Clip.Silence(seconds);
        // Pitch and velocity are ignored, so the test can compare samples with exactly 1 and 0.
        Array.Fill(clip.Samples, 1f);
        return clip;
    }
}
