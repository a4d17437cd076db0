/*
 * Tests the geometry of a cover with a round opening, given as paired points: inner ones on the
 * opening, outer ones on the cover's edge. The tests sweep a cover and a hole rectangle, then
 * check the points for an opening inside the cover, one larger than it, one of no size and one
 * beside it.
 */
using System.Numerics;
using PeaParty.Desktop.Ui;
using Rect = PeaParty.Engine.Ui.Layout.Rect;

namespace PeaParty.Desktop.Tests;

public class CoverHoleTests
{
    /// <summary>
    /// The sweep fills buffers of the largest size and returns how many points it wrote; the unused
    /// tail is cut off so that checks on all points skip it.
    /// </summary>
    private static (Vector2[] inner, Vector2[] outer) Sweep(Rect cover, Rect hole)
    {
        var inner = new Vector2[CoverHole.MaxAngles];
        var outer = new Vector2[CoverHole.MaxAngles];
        int n = CoverHole.Sweep(cover, hole, inner, outer);
        return (inner[..n], outer[..n]);
    }

    /// <summary>
    /// Being near a side's line is not enough, as that line runs on past the corners; the point
    /// must also lie within the rectangle, give or take 0.01.
    /// </summary>
    private static bool OnEdge(Rect r, Vector2 p) =>
        (MathF.Abs(p.X - r.X) < 0.01f || MathF.Abs(p.X - r.Max.X) < 0.01f || MathF.Abs(p.Y - r.Y) < 0.01f || MathF.Abs(p.Y - r.Max.Y) < 0.01f)
        && p.X >= r.X - 0.01f && p.X <= r.Max.X + 0.01f && p.Y >= r.Y - 0.01f && p.Y <= r.Max.Y + 0.01f;

    [Fact]
    public void The_ring_runs_from_the_opening_to_the_screen_edge_through_every_corner_and_closes()
    {
        var screen = new Rect(0, 0, 1280, 720);
        var (inner, outer) = Sweep(screen, new Rect(440, 160, 400, 400));

        Assert.All(outer, p => Assert.True(OnEdge(screen, p), $"{p} is not on the screen's edge"));
        Assert.All(inner, p => Assert.Equal(200f, Vector2.Distance(p, new Vector2(640, 360)), 1));
        foreach (var corner in new[] { screen.Min, screen.Max, new Vector2(0, 720), new Vector2(1280, 0) })
            Assert.Contains(outer, p => Vector2.Distance(p, corner) < 0.01f);
        // The last point repeats the first, which closes the ring.
        Assert.Equal(outer[0].X, outer[^1].X, 2);
        Assert.Equal(outer[0].Y, outer[^1].Y, 2);
    }

    [Fact]
    public void An_opening_wider_than_the_screen_leaves_nothing_covered_and_a_closed_one_covers_all()
    {
        var screen = new Rect(0, 0, 1280, 720);
        // The radius of 800 exceeds the distance from centre to corner, about 734, so every inner
        // point is held back to its outer one.
        var (inner, outer) = Sweep(screen, new Rect(640 - 800, 360 - 800, 1600, 1600));
        Assert.Equal(outer, inner);

        (inner, _) = Sweep(screen, new Rect(640, 360, 0, 0));
        Assert.All(inner, p => Assert.Equal(new Vector2(640, 360), p));
    }

    [Fact]
    public void An_opening_off_the_cover_leaves_the_whole_cover_to_be_drawn() =>
        Assert.Equal(0, CoverHole.Sweep(new Rect(0, 0, 100, 100), new Rect(300, 300, 10, 10), new Vector2[CoverHole.MaxAngles], new Vector2[CoverHole.MaxAngles]));
}
