using System.Numerics;
using PeaParty.Engine.Rendering;

namespace PeaParty.Desktop.Graphics;

/// <summary>Everything the sky's colours depend on: the map's palette and the sun. While it stays the same, so does
/// every colour of the dome (the dome moves with the eye and never turns).</summary>
internal readonly record struct SkyLook(
    Vector3 Top, Vector3 Horizon, Vector3 Ground, Vector3 CloudColor, float Clouds, Vector3 SunDirection, Vector3 SunColor)
{
    public static SkyLook Of(Atmosphere a, Vector3 sunDirection, Vector3 sunColor) =>
        new(a.skyTop.Rgb(), a.skyHorizon.Rgb(), a.ground.Rgb(), a.cloudColor.Rgb(), Math.Clamp(a.clouds, 0f, 1f), sunDirection, sunColor);

    /// <summary>The height on the unit dome below which the hills are one flat colour, <see cref="BelowHills"/>.</summary>
    public const float LowestHills = -0.3f;

    /// <summary>The hills' colour under an atmosphere from <see cref="LowestHills"/> down to the nadir.</summary>
    public static Vector3 BelowHills(Atmosphere a) => LowHills(a.ground.Rgb(), a.skyHorizon.Rgb());

    private static Vector3 LowHills(Vector3 ground, Vector3 horizon) => ground * 0.8f + horizon * 0.2f;

    /// <summary>The colour toward a direction on the unit dome: hills (hazed toward the horizon colour, darker and
    /// nearer the ground colour further down), or the gradient sky with a glow round the sun and the cloud layer.</summary>
    public Vector3 ColourAt(Vector3 d, bool hill, CloudNoise clouds)
    {
        float h = d.Y;
        if (hill)
        {
            var hills = Vector3.Lerp(Ground, Horizon, 0.55f + 6f * Math.Max(h, 0f));
            return Vector3.Lerp(hills, LowHills(Ground, Horizon), SmoothStep(0f, LowestHills, h));
        }
        float glow = Math.Max(Vector3.Dot(d, -SunDirection), 0f);
        var sky = Vector3.Lerp(Horizon, Top, MathF.Sqrt(Math.Max(h, 0f))) +
                  SunColor * (MathF.Pow(glow, 48f) * 0.45f + MathF.Pow(glow, 6f) * 0.08f);
        // The cloud layer seen in perspective: thin toward the horizon.
        float spread = 0.2f / (Math.Max(h, 0f) + 0.12f);
        float c = clouds.Sample(d.X * spread, d.Z * spread);
        float cover = SmoothStep(1f - Clouds, 1.2f - Clouds * 0.8f, c) * SmoothStep(0.03f, 0.2f, h);
        return Vector3.Lerp(sky, CloudColor, cover * 0.92f);
    }

    private static float SmoothStep(float from, float to, float x)
    {
        float t = Math.Clamp((x - from) / (to - from), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
