using System.Numerics;
using PeaParty.Desktop.Graphics;
using PeaParty.Engine.Rendering;
using EngineColor = PeaParty.Engine.Util.Color;

namespace PeaParty.Desktop.Tests;

public class SkyDomeTests
{
    public static TheoryData<string, string> Palettes => new()
    {
        { "#7ED957", "#CFE8FA" },
        { "#2A1F3D", "#FF9E6B" },
        { "#FFFFFF", "#000000" },
    };

    /// <summary>The dome stops at its lowest hills and the view is cleared below them: a seam would show wherever the
    /// ground leaves the bottom of the screen open (over an island's edge).</summary>
    [Theory]
    [MemberData(nameof(Palettes))]
    public void The_clear_under_a_sky_is_the_colour_of_the_hills_at_and_below_the_domes_lowest_row(string ground, string horizon)
    {
        Assert.True(EngineColor.TryParseHex(ground, out var groundColour));
        Assert.True(EngineColor.TryParseHex(horizon, out var horizonColour));
        var a = new Atmosphere { ground = groundColour, skyHorizon = horizonColour };
        var look = SkyLook.Of(a, Vector3.Normalize(new Vector3(0.3f, -1f, 0.2f)), Vector3.One);
        var clouds = new CloudNoise(8);
        var clear = SkyDome.ClearColour(a);
        foreach (float height in (ReadOnlySpan<float>)[SkyLook.LowestHills, -0.6f, -1f])
        {
            float flat = MathF.Sqrt(1f - height * height);
            var below = SkyDome.ToColour(look.ColourAt(new Vector3(flat, height, 0f), hill: true, clouds));
            Assert.Equal((clear.R, clear.G, clear.B, clear.A), (below.R, below.G, below.B, below.A));
        }
    }
}
