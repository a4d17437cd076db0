using System.Numerics;
using PeaParty.PictureGen.Drawing;

namespace PeaParty.PictureGen.Pictures;

/// <summary>The frames of the loading animation: the pea bounces, squashing as it lands and stretching as it rises.</summary>
internal static class LoadingFrames
{
    public const int Size = 256;

    /// <summary>Height above the ground and squash for each frame, in bounce order.</summary>
    private static readonly (float lift, float squash)[] Poses = [(0f, 0.78f), (40f, 1.12f), (78f, 1.0f), (40f, 1.08f)];

    public static int Count => Poses.Length;

    public static Action<Image> Frame(int index) => img =>
    {
        var (lift, squash) = Poses[index];
        float r = 70;
        var groundY = Size - 34f;
        float shadowScale = 1f - lift / 200f;
        img.Fill(new Ellipse(new Vector2(Size / 2f, groundY + 4), new Vector2(r * 0.9f * shadowScale, r * 0.18f * shadowScale)), Palette.Shadow, 1f, 8);
        Motifs.Pea(img, new Vector2(Size / 2f, groundY - r - lift), r, Palette.Pea, 0f, squash, shadow: false);
    };
}
