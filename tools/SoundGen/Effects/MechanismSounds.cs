using PeaParty.SoundGen.Dsp;
using PeaParty.SoundGen.Music;

namespace PeaParty.SoundGen.Effects;

/// <summary>Map mechanisms: stone walls, balloons, bubbles, rockets, cannons, machines, switches and springs.</summary>
public static class MechanismSounds
{
    /// <summary>Mining: a pick striking stone (a metallic clink and a crack) and the rubble falling after it.</summary>
    public static Clip Mining()
    {
        var clink = Osc.Partials(0.3, 1850, (1, 1, 0.08), (1.52, 0.6, 0.05), (2.33, 0.4, 0.03), (3.1, 0.25, 0.02));
        var rubble = Noise.Crackle(0.5, 300, Env.Perc(0.05, 0.12), 501).BandPass(1800, 0.8);
        return Clip.Silence(0.65)
            .Mix(clink, 0, 0.5)
            .Mix(Sfx.Tick(2500, 503, 0.01), 0, 0.8)
            .Mix(Sfx.Thud(110, 60, 0.05, 505), 0, 0.6)
            .Mix(rubble, 0.06, 2.5);
    }

    /// <summary>Explosion: a noisy blast whose brightness falls away fast, over a long low rumble.</summary>
    public static Clip Explosion()
    {
        const double Seconds = 2.2;   // long enough for the rumble to die away
        var blast = Noise.White(Seconds, Env.Perc(0.003, 0.25), 511).LowPass(Curves.Exp(4000, 150, 0.9));
        var rumble = Noise.Brown(Seconds, Env.Perc(0.01, 0.5), 513).LowPass(200);
        var boom = Osc.Tone(Waveform.Sine, Seconds, Curves.Exp(60, 30, 0.6), Env.Perc(0.005, 0.4));
        var debris = Noise.Crackle(Seconds, 400, Env.Perc(0.02, 0.2), 515).LowPass(3000);
        return Clip.Silence(Seconds).Mix(blast).Mix(rumble, 0, 1.2).Mix(boom, 0, 0.8).Mix(debris, 0, 1.5).SoftClip(2.5);
    }

    /// <summary>Bubble burst: a wet pop and a few droplets.</summary>
    public static Clip BubblePop()
    {
        var clip = Clip.Silence(0.4)
            .Mix(Sfx.Blip(Waveform.Sine, 350, 1400, 0.025, 0.02))
            .Mix(Sfx.Tick(2000, 521, 0.006), 0, 0.5)
            .Mix(Noise.White(0.3, Env.Perc(0.005, 0.06), 523).HighPass(4000), 0, 0.12);
        double[] droplets = [0.08, 0.15, 0.22];
        for (int i = 0; i < droplets.Length; i++)
            clip.Mix(Sfx.Blip(Waveform.Sine, 900 + 150 * i, 1800 + 200 * i, 0.015, 0.015), droplets[i], 0.35 - 0.07 * i);
        return clip;
    }

    /// <summary>Missile ignition: a spark, then a hissing fuse that grows into a roaring thrust.</summary>
    public static Clip Ignition()
    {
        var env = Env.Adsr(0.25, 1, 1, 1.05, 0.25);
        var thrust = Noise.White(1.3, env, 531).BandPass(Curves.Exp(400, 2500, 1.0), 0.8);
        var crackle = Noise.Crackle(1.3, 600, env, 533).HighPass(1500);
        var roar = Osc.Tone(Waveform.Saw, 1.3, Curves.Exp(70, 140, 1.0), env).LowPass(300);
        return Clip.Silence(1.35)
            .Mix(Sfx.Tick(3000, 535, 0.01))
            .Mix(thrust, 0.02).Mix(crackle, 0.02, 0.6).Mix(roar, 0.02, 0.4);
    }

    /// <summary>Blender machine: the motor whirs up, churns (the blades chop the liquid) and winds down.</summary>
    public static Clip Blender()
    {
        var speed = Curves.ExpPoints((0, 40), (0.3, 140), (1.8, 150), (2.2, 60));
        var env = Env.Adsr(0.05, 1, 1, 1.9, 0.3).Tremolo(0.35, 30);
        var motor = Osc.Tone(Waveform.Saw, 2.2, speed, env).LowPass(1200);
        var whine = Osc.Tone(Waveform.Square, 2.2, speed.Times(3), env).LowPass(2500);
        var churn = Noise.White(2.2, Env.Gate(0.2, 2.2).Tremolo(0.6, 7), 541).BandPass(900, 1.5);
        return motor.Mix(whine, 0, 0.15).Mix(churn, 0, 0.35);
    }

    /// <summary>Maker machine: two clanks, a servo whir and a cheerful "ding" when the product comes out.</summary>
    public static Clip Maker()
    {
        var servo = Osc.Tone(Waveform.Saw, 0.4, Curves.Exp(300, 500, 0.4), Env.Gate(0.03, 0.4)).LowPass(1500);
        return Clip.Silence(1.6)
            .Mix(Sfx.Clank(220, 0.08, 551))
            .Mix(Sfx.Clank(180, 0.08, 553), 0.3)
            .Mix(servo, 0.5, 0.3)
            .Mix(Sfx.Blip(Waveform.Sine, 300, 900, 0.03, 0.03), 0.92, 0.5)
            .Mix(Sfx.Chime(Pitch.Hz("C6"), 0.2), 0.95, 0.8);
    }

    /// <summary>Ball thrown by a cannon: a deep "thoomp" and the ball's whoosh flying away.</summary>
    public static Clip CannonShot() =>
        Clip.Silence(0.75)
            .Mix(Osc.Tone(Waveform.Sine, 0.5, Curves.Exp(180, 50, 0.15), Env.Perc(0.002, 0.08)))
            .Mix(Noise.White(0.5, Env.Perc(0.002, 0.07), 561).LowPass(Curves.Exp(2500, 300, 0.2)), 0, 0.7)
            .Mix(Sfx.Whoosh(0.6, 1800, 700, Env.Perc(0.05, 0.18), 563), 0.05, 0.4);

    /// <summary>Swelling warning: a pulsing alarm that climbs as if something were being blown up, with hissing air.</summary>
    public static Clip SwellWarning()
    {
        var pitch = Curves.Exp(180, 520, 1.2).Vibrato(0.03, 9);
        var env = Env.Adsr(0.05, 0.2, 0.8, 1.2, 0.15).Tremolo(0.6, 6);
        var alarm = Osc.Tone(Waveform.Square, 1.4, pitch, env).LowPass(2200);
        var air = Noise.White(1.4, Env.Adsr(0.5, 1, 1, 1.2, 0.15), 571).HighPass(2500);
        return alarm.Mix(air, 0, 0.15);
    }

    /// <summary>Switch pressed: a click down and a deeper clack as it locks, with a faint spring ring.</summary>
    public static Clip SwitchPress() =>
        Clip.Silence(0.25)
            .Mix(Sfx.Tick(2000, 581))
            .Mix(Sfx.Blip(Waveform.Sine, 900, 900, 0.01, 0.005), 0, 0.4)
            .Mix(Sfx.Thud(300, 150, 0.02, 583, puff: 0.4, puffCutoff: 1500), 0.05)
            .Mix(Sfx.Tick(1200, 585, 0.008), 0.05, 0.7)
            .Mix(Osc.Partials(0.2, 1400, (1, 1, 0.05)), 0.05, 0.12);

    /// <summary>Catapult plate: a thump and a big springy "boing" that wobbles out.</summary>
    public static Clip Boing()
    {
        var rise = Curves.Exp(150, 420, 0.08);
        Curve wobble = t => rise(t) * (1 + 0.15 * Math.Exp(-t / 0.25) * Math.Sin(2 * Math.PI * 14 * t));
        return Clip.Silence(0.8)
            .Mix(Osc.Tone(Waveform.Triangle, 0.8, wobble, Env.Perc(0.003, 0.22)))
            .Mix(Sfx.Thud(120, 60, 0.04, 591), 0, 0.7)
            .Mix(Sfx.Whoosh(0.3, 600, 3000, Env.Perc(0.05, 0.08), 593), 0.02, 0.2);
    }
}
