using PeaParty.SoundGen.Dsp;
using PeaParty.SoundGen.Music;

namespace PeaParty.SoundGen.Effects;

/// <summary>Building blocks the effects share: thuds, blips, whooshes, chimes and quick note runs.</summary>
public static class Sfx
{
    /// <summary>A soft impact: a sine dropping in pitch plus a dull, low-passed puff of noise.</summary>
    public static Clip Thud(double fromHz, double toHz, double decay, uint seed, double puff = 0.5, double puffCutoff = 700)
    {
        double seconds = decay * 8;
        var body = Osc.Tone(Waveform.Sine, seconds, Curves.Exp(fromHz, toHz, decay * 2), Env.Perc(0.002, decay));
        var air = Noise.White(seconds, Env.Perc(0.001, decay * 0.6), seed).LowPass(puffCutoff);
        return body.Mix(air, 0, puff);
    }

    /// <summary>A short pitched blip that glides from one frequency to another.</summary>
    public static Clip Blip(Waveform wave, double fromHz, double toHz, double glide, double decay, double duty = 0.5) =>
        Osc.Tone(wave, decay * 8 + 0.005, Curves.Exp(fromHz, toHz, glide), Env.Perc(0.002, decay), duty);

    /// <summary>Air moving: band-passed noise whose band slides from one frequency to another.</summary>
    public static Clip Whoosh(double seconds, double fromHz, double toHz, Curve envelope, uint seed, double q = 1.2) =>
        Noise.White(seconds, envelope, seed).BandPass(Curves.Exp(fromHz, toHz, seconds), q);

    /// <summary>A tiny sharp tick of noise at a given brightness.</summary>
    public static Clip Tick(double centerHz, uint seed, double decay = 0.004) =>
        Noise.White(decay * 8, Env.Perc(0.0003, decay), seed).BandPass(centerHz, 1.5);

    /// <summary>A clear chime (nearly harmonic partials): pleasant for rewards and doorbells.</summary>
    public static Clip Chime(double hz, double ring) =>
        Osc.Partials(ring * 4, hz, (1, 1, ring), (2, 0.4, ring * 0.5), (3, 0.15, ring * 0.3), (4.2, 0.08, ring * 0.15));

    /// <summary>Clanging metal: inharmonic partials over a thump.</summary>
    public static Clip Clank(double hz, double ring, uint seed)
    {
        var metal = Osc.Partials(ring * 5, hz, (1, 1, ring), (2.41, 0.7, ring * 0.7), (3.93, 0.5, ring * 0.5), (5.21, 0.3, ring * 0.3));
        return metal.Mix(Thud(hz * 0.5, hz * 0.3, 0.03, seed), 0, 0.8);
    }

    /// <summary>A quick run of notes, one every <paramref name="spacing"/> seconds, each <paramref name="noteSeconds"/> long;
    /// the clip lasts until the last note has rung out.</summary>
    public static Clip Run(Instrument instrument, double spacing, double noteSeconds, params string[] notes)
    {
        var rendered = notes.Select(n => instrument(Pitch.Hz(n), noteSeconds, 1)).ToArray();
        var clip = Clip.Silence(rendered.Select((note, i) => i * spacing + note.Seconds).Max());
        for (int i = 0; i < rendered.Length; i++) clip.Mix(rendered[i], i * spacing);
        return clip;
    }
}
