using PeaParty.SoundGen.Dsp;

namespace PeaParty.SoundGen.Tests;

/// <summary>Every clip the game loads: present, audible, free of clipping and of clicks at its edges or its loop seam.</summary>
public class ClipTests
{
    public static TheoryData<string> Names => new(Catalogue.All.Select(s => s.Name));

    [Theory]
    [MemberData(nameof(Names))]
    public void Clip_is_audible_below_full_scale_and_starts_and_ends_without_a_click(string name)
    {
        var clip = Catalogue.All.Single(s => s.Name == name);
        var samples = WavFile.DecodeSamples(WavFile.Encode(clip.Make()));

        float peak = samples.Max(Math.Abs);
        Assert.InRange(peak, Audio.DbToGain(clip.PeakDb) - 0.001, Audio.DbToGain(clip.PeakDb) + 0.001);
        Assert.True(peak < 0.99, $"{name} peaks at {peak}");
        double rms = Math.Sqrt(samples.Average(s => (double)s * s));
        Assert.True(rms > 0.01, $"{name} is nearly silent (RMS {rms})");

        double typicalStep = AdjacentSteps(samples).Order().ElementAt(samples.Length * 999 / 1000);
        if (Catalogue.Music.Contains(clip)) Assert.True(samples.Length >= 30 * Audio.Rate, $"{name} is shorter than 30 s");
        if (clip.Loop)
        {
            // The seam from the last sample back to the first must be no bigger a step than the clip takes anywhere else.
            double seam = Math.Abs(samples[^1] - samples[0]);
            Assert.True(seam <= typicalStep, $"{name}: seam step {seam} against {typicalStep} inside");
        }
        else
        {
            Assert.Equal(0, samples[0]);
            Assert.True(Math.Abs(samples[^1]) < 0.001, $"{name} ends at {samples[^1]}");
        }
    }

    /// <summary>An offset from zero pops where the sound starts and stops, and the music carried one of nearly a tenth
    /// of full scale.</summary>
    [Theory]
    [MemberData(nameof(Names))]
    public void Clip_is_centred_on_zero(string name)
    {
        var samples = WavFile.DecodeSamples(WavFile.Encode(Catalogue.All.Single(s => s.Name == name).Make()));

        double mean = samples.Average(s => (double)s);
        Assert.True(Math.Abs(mean) <= 0.005, $"{name} sits {mean:0.0000} off zero");
    }

    [Fact]
    public void Every_effect_and_music_kind_has_its_own_clip_and_the_music_loops()
    {
        Assert.Equal(29, Catalogue.Effects.Length);
        Assert.Equal(2, Catalogue.Music.Length);
        Assert.Equal(31, Catalogue.All.Select(s => s.Name).Distinct().Count());
        Assert.All(Catalogue.Music, m => Assert.True(m.Loop));
    }

    [Fact]
    public void Rendering_twice_gives_identical_bytes()
    {
        // Noise, music and the parallel writer must not depend on shared random state.
        foreach (var name in new[] { "爆炸音效", "脚步音效", "场景背景音" })
        {
            var clip = Catalogue.All.Single(s => s.Name == name);
            Assert.Equal(WavFile.Encode(clip.Make()), WavFile.Encode(clip.Make()));
        }
    }

    private static IEnumerable<double> AdjacentSteps(float[] s)
    {
        for (int i = 1; i < s.Length; i++) yield return Math.Abs(s[i] - s[i - 1]);
    }
}
