using System.Numerics;
using Rect = PeaParty.Engine.Ui.Layout.Rect;

namespace PeaParty.Desktop.Ui;

/// <summary>The shape of a cover with a round opening: a ring of quads between the opening's ellipse and the cover's
/// edge, swept around the opening's centre. Where the ellipse reaches past the edge the quad is empty.</summary>
internal static class CoverHole
{
    public const int Segments = 96;
    /// <summary>The most angles a sweep takes: the even steps, the cover's four corners and the closing one.</summary>
    public const int MaxAngles = Segments + 5;

    /// <summary>Fills the sweep's inner and outer points, angle by angle; the last pair closes the ring. Returns the
    /// count, or 0 when the opening's centre is not on the cover (then the whole cover is drawn).</summary>
    public static int Sweep(Rect cover, Rect hole, Span<Vector2> inner, Span<Vector2> outer)
    {
        var c = hole.Center;
        if (!cover.Contains(c)) return 0;
        Span<float> angles = stackalloc float[MaxAngles];
        int n = 0;
        for (int i = 0; i < Segments; i++) angles[n++] = MathF.Tau * i / Segments;
        // The corners must be swept exactly, or the straight edge between two steps would cut them off.
        foreach (var corner in (ReadOnlySpan<Vector2>)[cover.Min, cover.Max, new(cover.X, cover.Max.Y), new(cover.Max.X, cover.Y)])
        {
            float a = MathF.Atan2(corner.Y - c.Y, corner.X - c.X);
            angles[n++] = a < 0f ? a + MathF.Tau : a;
        }
        angles[..n].Sort();
        angles[n++] = angles[0] + MathF.Tau;
        var radii = hole.Size * 0.5f;
        for (int i = 0; i < n; i++)
        {
            var dir = new Vector2(MathF.Cos(angles[i]), MathF.Sin(angles[i]));
            float edge = ToEdge(cover, c, dir);
            outer[i] = c + dir * edge;
            inner[i] = c + dir * MathF.Min(EllipseRadius(radii, dir), edge);
        }
        return n;
    }

    private static float ToEdge(Rect r, Vector2 c, Vector2 dir)
    {
        float tx = dir.X > 1e-6f ? (r.Max.X - c.X) / dir.X : dir.X < -1e-6f ? (r.X - c.X) / dir.X : float.MaxValue;
        float ty = dir.Y > 1e-6f ? (r.Max.Y - c.Y) / dir.Y : dir.Y < -1e-6f ? (r.Y - c.Y) / dir.Y : float.MaxValue;
        return MathF.Min(tx, ty);
    }

    private static float EllipseRadius(Vector2 radii, Vector2 dir)
    {
        if (radii.X <= 0f || radii.Y <= 0f) return 0f;
        var q = dir / radii;
        return 1f / MathF.Sqrt(q.X * q.X + q.Y * q.Y);
    }
}
