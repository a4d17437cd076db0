using PeaParty.SoundGen.Dsp;

namespace PeaParty.SoundGen.Effects;

/// <summary>The whack-a-mole arena: the hit on a mole and the start countdown.</summary>
public static class MoleSounds
{
    /// <summary>A mole hit: a hollow wooden bonk and the mole's little squeak.</summary>
    public static Clip Bonk()
    {
        var bonk = Sfx.Blip(Waveform.Sine, 620, 380, 0.05, 0.04)
            .Mix(Sfx.Blip(Waveform.Triangle, 1240, 760, 0.05, 0.02), 0, 0.3)
            .Mix(Sfx.Tick(1000, 401, 0.008), 0, 0.6);
        var squeak = Osc.Tone(Waveform.Sine, 0.2,
            Curves.ExpPoints((0, 1200), (0.05, 1700), (0.16, 1000)).Vibrato(0.02, 25),
            Env.Adsr(0.01, 0.05, 0.7, 0.14, 0.05));
        return Clip.Silence(0.45).Mix(bonk).Mix(squeak, 0.07, 0.45);
    }

    /// <summary>Countdown: one clear "get ready" beep.</summary>
    public static Clip Beep()
    {
        var env = Env.Adsr(0.003, 0.1, 0.7, 0.2, 0.1);
        return Osc.Tone(Waveform.Sine, 0.35, 880, env)
            .Mix(Osc.Tone(Waveform.Square, 0.35, 880, env).LowPass(2500), 0, 0.15);
    }
}
