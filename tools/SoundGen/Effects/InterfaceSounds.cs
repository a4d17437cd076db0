using PeaParty.SoundGen.Dsp;
using PeaParty.SoundGen.Music;

namespace PeaParty.SoundGen.Effects;

/// <summary>Buttons and panels: short, light and never tiring when heard a hundred times.</summary>
public static class InterfaceSounds
{
    /// <summary>A crisp button click: a tick of noise with a tiny pitched snap.</summary>
    public static Clip Click() =>
        Clip.Silence(0.06)
            .Mix(Sfx.Tick(3200, 101))
            .Mix(Sfx.Blip(Waveform.Sine, 2200, 1500, 0.02, 0.007), 0, 0.6);

    /// <summary>Panel opening: a rounded blip that swoops up, with a breath of air.</summary>
    public static Clip PanelOpen() => Swoop(520, 900, 800, 3000, 103);

    /// <summary>Panel closing: the same swoop, downwards.</summary>
    public static Clip PanelClose() => Swoop(880, 480, 3000, 800, 107);

    /// <summary>Level choice opening: a rising whoosh that lands on three bright bell notes.</summary>
    public static Clip LevelChoiceOpen() =>
        Clip.Silence(1.2)
            .Mix(Sfx.Whoosh(0.3, 500, 4000, Env.Perc(0.15, 0.06), 109), 0, 0.5)
            .Mix(Sfx.Run(Instruments.Bell, 0.07, 0.2, "C6", "E6", "G6"), 0.12, 1.2);

    /// <summary>Level choice switching: a quick page swish with a small tick.</summary>
    public static Clip LevelChoiceChange() =>
        Clip.Silence(0.2)
            .Mix(Sfx.Whoosh(0.16, 1500, 5500, Env.Perc(0.03, 0.035), 113), 0, 1)
            .Mix(Sfx.Blip(Waveform.Triangle, 1300, 1300, 0.01, 0.01), 0.05, 0.4);

    /// <summary>Decoration (shop) panel opening: a shop door bell, ding-dong.</summary>
    public static Clip DecorationOpen() =>
        Clip.Silence(1.4)
            .Mix(Sfx.Chime(Pitch.Hz("E6"), 0.3), 0)
            .Mix(Sfx.Chime(Pitch.Hz("C6"), 0.35), 0.2);

    private static Clip Swoop(double fromHz, double toHz, double airFrom, double airTo, uint seed)
    {
        var tone = Osc.Tone(Waveform.Sine, 0.22, Curves.Exp(fromHz, toHz, 0.12), Env.Perc(0.005, 0.06));
        var overtone = Osc.Tone(Waveform.Triangle, 0.22, Curves.Exp(fromHz * 2, toHz * 2, 0.12), Env.Perc(0.005, 0.04));
        return tone.Mix(overtone, 0, 0.2).Mix(Sfx.Whoosh(0.2, airFrom, airTo, Env.Perc(0.02, 0.05), seed), 0, 0.3);
    }
}
