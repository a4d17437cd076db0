namespace PeaParty.SoundGen.Dsp;

/// <summary>The one sample rate every clip is made at: small files, and plenty for casual effects and chiptune-ish music.</summary>
public static class Audio
{
    public const int Rate = 22050;

    public static int Samples(double seconds) => (int)Math.Round(seconds * Rate);

    public static double DbToGain(double db) => Math.Pow(10, db / 20);
}
