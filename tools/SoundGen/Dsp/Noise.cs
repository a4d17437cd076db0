namespace PeaParty.SoundGen.Dsp;

/// <summary>Seeded noise: the same seed always gives the same samples, so regenerated files are byte-identical.</summary>
public static class Noise
{
    public static Clip White(double seconds, Curve amplitude, uint seed)
    {
        var clip = Clip.Silence(seconds);
        var random = new Xorshift(seed);
        for (int i = 0; i < clip.Length; i++)
            clip.Samples[i] = (float)(random.NextSigned() * amplitude(i / (double)Audio.Rate));
        return clip;
    }

    /// <summary>Red (brown) noise: integrated white noise, a deep rumble.</summary>
    public static Clip Brown(double seconds, Curve amplitude, uint seed)
    {
        var clip = Clip.Silence(seconds);
        var random = new Xorshift(seed);
        double level = 0;
        for (int i = 0; i < clip.Length; i++)
        {
            level = (level + random.NextSigned() * 0.05) * 0.995;   // the leak keeps it from drifting away from 0
            clip.Samples[i] = (float)(level * 4 * amplitude(i / (double)Audio.Rate));
        }
        return clip;
    }

    /// <summary>Sparse random clicks (crackle, gravel): about <paramref name="perSecond"/> tiny impulses a second.</summary>
    public static Clip Crackle(double seconds, double perSecond, Curve amplitude, uint seed)
    {
        var clip = Clip.Silence(seconds);
        var random = new Xorshift(seed);
        double chance = perSecond / Audio.Rate;
        for (int i = 0; i < clip.Length; i++)
            if (random.NextUnit() < chance)
                clip.Samples[i] = (float)(random.NextSigned() * amplitude(i / (double)Audio.Rate));
        return clip;
    }

    /// <summary>xorshift32: tiny, fast and the same on every machine (unlike System.Random's unspecified algorithm).</summary>
    private struct Xorshift(uint seed)
    {
        private uint _state = seed == 0 ? 0x9E3779B9u : seed;

        public double NextUnit()
        {
            _state ^= _state << 13;
            _state ^= _state >> 17;
            _state ^= _state << 5;
            return _state / 4294967296.0;
        }

        public double NextSigned() => NextUnit() * 2 - 1;
    }
}
