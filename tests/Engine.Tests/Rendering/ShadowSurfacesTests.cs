using System.Numerics;
using PeaParty.Engine.Rendering;

namespace PeaParty.Engine.Tests.Rendering;

/// <summary>The filed search for the top under a shadow must pick exactly what looking at every box would.</summary>
public class ShadowSurfacesTests
{
    /// <summary>The plain search: the highest top at most 0.05 above the bottom that holds the centre, the first on a tie.</summary>
    private static int EveryBox(Bounds[] boxes, int caster, Vector3 centre, float bottom)
    {
        int best = -1;
        float ground = float.NegativeInfinity;
        for (int i = 0; i < boxes.Length; i++)
            if (i != caster && boxes[i].Max.Y <= bottom + 0.05f && boxes[i].Max.Y > ground && boxes[i].ContainsXZ(centre))
                (best, ground) = (i, boxes[i].Max.Y);
        return best;
    }

    private static Bounds Box(float x0, float y0, float z0, float x1, float y1, float z1) => new(new(x0, y0, z0), new(x1, y1, z1));

    private static Bounds[] Layout(string name)
    {
        var random = new Random(7);
        float R(float a, float b) => a + (float)random.NextDouble() * (b - a);
        var scattered = new Bounds[400];
        for (int i = 0; i < scattered.Length; i++)
        {
            // Mostly small things on a few shared heights (ties), some wide floors over many cells.
            float half = i % 25 == 0 ? R(10, 60) : R(0.2f, 3);
            float x = R(-80, 80), z = R(-80, 80), top = MathF.Round(R(0, 6) * 2) / 2;
            scattered[i] = Box(x - half, top - R(0.1f, 2), z - half * R(0.3f, 1), x + half, top, z + half);
        }
        // Boxes meeting on shared edges and corners, where the cells split too.
        var tiles = new List<Bounds>();
        for (int x = 0; x < 32; x++)
            for (int z = 0; z < 32; z++) tiles.Add(Box(x, 0, z, x + 1, (x + z) % 3, z + 1));
        return name switch
        {
            "scattered" => scattered,
            "tiles" => tiles.ToArray(),
            // Everything on one line across the ground: a grid of no width.
            "in a row" => [Box(0, 0, 0, 0, 1, 9), Box(0, 1, 2, 0, 2, 3), Box(0, 0, 4, 0, 2, 4)],
            "not numbers" => [Box(float.NaN, 0, 0, 1, 1, 1), Box(float.NegativeInfinity, 0, -1, float.PositiveInfinity, 0.5f, 1),
                Box(-1, float.NaN, -1, 1, float.NaN, 1), Box(-2, 0, -2, 2, 0.2f, 2)],
            // A negative size along an axis turns a box inside out: it holds no point and must not upset the filing of the others.
            "inside out" => [Box(4, 0, -4, -4, 3, 4), Box(-3, 0, 3, 3, 2, -3), Box(-3, 0, -3, 3, 1, 3), Box(-1, 0, -1, 1, 0.5f, 1),
                Box(-30, 0, -30, 30, 0.2f, 30)],
            _ => [],
        };
    }

    [Theory]
    [InlineData("scattered")]
    [InlineData("tiles")]
    [InlineData("in a row")]
    [InlineData("not numbers")]
    [InlineData("inside out")]
    [InlineData("none")]
    public void The_top_found_is_the_one_every_box_looked_at_gives(string layout)
    {
        var boxes = Layout(layout);
        var surfaces = new ShadowSurfaces();
        // Filed twice: a second frame reuses the arrays of the first.
        surfaces.Build(boxes, boxes.Length);
        surfaces.Build(boxes, boxes.Length);
        var probes = new List<(int Caster, Vector3 Centre, float Bottom)>();
        for (int i = 0; i < boxes.Length; i++) probes.Add((i, boxes[i].Center, boxes[i].Min.Y));
        // Points on every box's corners and edges, a little above and just at their tops, cast by no box.
        foreach (var b in boxes)
            foreach (var p in new[] { b.Min, b.Max, new Vector3(b.Min.X, 0, b.Max.Z), b.Center })
                foreach (float dy in new[] { 0f, 0.05f, 0.5f, 3f })
                    probes.Add((-1, p, b.Max.Y + dy));
        probes.Add((-1, new Vector3(float.NaN, 0, 0), 10));
        probes.Add((-1, new Vector3(1e9f, 0, -1e9f), 10));
        foreach (var (caster, centre, bottom) in probes)
            Assert.True(EveryBox(boxes, caster, centre, bottom) == surfaces.Under(caster, centre, bottom),
                $"{layout}: caster {caster} at {centre}, bottom {bottom}");
    }
}
