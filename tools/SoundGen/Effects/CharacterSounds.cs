using PeaParty.SoundGen.Dsp;
using PeaParty.SoundGen.Music;

namespace PeaParty.SoundGen.Effects;

/// <summary>What the ball characters do: walk, jump, land, hit, teleport and die.</summary>
public static class CharacterSounds
{
    /// <summary>Footsteps, played looping while the player moves: two soft thuds (left, right), each with a little
    /// scuff, then silence to the end, so the loop keeps an even running pace of about 3.5 steps a second.</summary>
    public static Clip Footsteps()
    {
        var clip = Clip.Silence(0.56);
        clip.Mix(Step(150, 201), 0);
        clip.Mix(Step(132, 203), 0.28, 0.9);
        return clip;
    }

    /// <summary>Jump: a springy rising sweep.</summary>
    public static Clip Jump()
    {
        var env = Env.Adsr(0.005, 0.08, 0.5, 0.15, 0.08);
        var sweep = Curves.Exp(260, 800, 0.16);
        var body = Osc.Tone(Waveform.Square, 0.25, sweep, env, duty: 0.3).LowPass(3200);
        var sub = Osc.Tone(Waveform.Sine, 0.25, sweep.Times(0.5), env);
        return body.Mix(sub, 0, 0.5);
    }

    /// <summary>Landing: a heavier thud than a step, with a puff of dust.</summary>
    public static Clip Landing() =>
        Clip.Silence(0.35)
            .Mix(Sfx.Thud(140, 45, 0.06, 211, puff: 0.6, puffCutoff: 900))
            .Mix(Noise.White(0.2, Env.Perc(0.01, 0.035), 213).HighPass(3000), 0, 0.08);

    /// <summary>Attack: a fast swing through the air and a punchy hit.</summary>
    public static Clip Attack() =>
        Clip.Silence(0.4)
            .Mix(Sfx.Whoosh(0.18, 2800, 500, Env.Perc(0.05, 0.04), 221, q: 1.5), 0, 1)
            .Mix(Sfx.Thud(190, 80, 0.04, 223, puff: 0.9, puffCutoff: 2500), 0.07, 1);

    /// <summary>Teleport: a shimmering sweep upwards with sparkles on top.</summary>
    public static Clip Teleport()
    {
        var env = Env.Adsr(0.03, 0.3, 0.7, 0.6, 0.3);
        var sweep = Curves.Exp(300, 1800, 0.65).Vibrato(0.03, 18);
        return Clip.Silence(1.5)
            .Mix(Osc.Tone(Waveform.Sine, 1.0, sweep, env))
            .Mix(Osc.Tone(Waveform.Triangle, 1.0, sweep.Times(1.5), env).LowPass(4000), 0, 0.3)
            .Mix(Noise.White(1.0, env, 231).HighPass(Curves.Exp(1500, 6000, 0.7)), 0, 0.06)
            .Mix(Sfx.Run(Instruments.Bell, 0.08, 0.2, "C6", "E6", "G6", "C7"), 0.3, 0.6);
    }

    /// <summary>Death: three sad steps down and a long wobbling fall ("wah, wah, wah, wahhh").</summary>
    public static Clip Death()
    {
        var clip = Clip.Silence(1.8);
        string[] steps = ["G4", "F#4", "F4"];
        for (int i = 0; i < steps.Length; i++)
        {
            double hz = Pitch.Hz(steps[i]);
            clip.Mix(Wah(Curves.Const(hz), 0.3), i * 0.3);
        }
        clip.Mix(Wah(Curves.ExpPoints((0, Pitch.Hz("E4")), (0.3, Pitch.Hz("E4")), (0.85, Pitch.Hz("B3"))).Vibrato(0.025, 6), 0.85), 0.9);
        return clip;
    }

    private static Clip Step(double hz, uint seed)
    {
        var scuff = Noise.White(0.05, Env.Perc(0.004, 0.01), seed + 1).BandPass(1800, 0.8);
        return Sfx.Thud(hz, hz * 0.5, 0.025, seed, puff: 0.7, puffCutoff: 600).Mix(scuff, 0.003, 0.15);
    }

    /// <summary>A muted-brass note: a saw through a filter that opens and closes with each note.</summary>
    private static Clip Wah(Curve frequency, double seconds)
    {
        var env = Env.Adsr(0.02, 0.2, 0.75, seconds - 0.05, 0.05);
        return Osc.Tone(Waveform.Saw, seconds, frequency, env)
            .LowPass(t => 400 + 1400 * Math.Sin(Math.PI * Math.Clamp(t / seconds, 0, 1)), 2.5);
    }
}
