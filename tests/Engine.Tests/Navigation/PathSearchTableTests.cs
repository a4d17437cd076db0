/*
 * Compares PathFinder with a simple reference search on random grids. Build makes a grid of a
 * given layout from a seed, RandomWalkable picks the end points from the same random stream, and
 * PlainSearch gives the true shortest cost, or infinity. The finder has to agree on whether a path
 * exists and on its cost, and its corners have to be joined by clear legs. Since one Random feeds
 * it all, adding or reordering a draw changes the later grids and pairs.
 */
using System.Numerics;
using PeaParty.Engine.Navigation;

namespace PeaParty.Engine.Tests.Navigation;

/// <summary>The jumping search against a plain cell-by-cell shortest path search on seeded random grids.</summary>
public class PathSearchTableTests
{
    /// <summary>
    /// Each layout adds its own obstacles to a grid with about 12% of its cells blocked; Blocks
    /// adds nothing more.
    /// </summary>
    public enum Layout { Blocks, Walls, Ledges, Islands }

    [Theory]
    [InlineData(Layout.Blocks, 1)]
    [InlineData(Layout.Blocks, 2)]
    [InlineData(Layout.Walls, 3)]
    [InlineData(Layout.Walls, 4)]
    [InlineData(Layout.Ledges, 5)]
    [InlineData(Layout.Ledges, 6)]
    [InlineData(Layout.Islands, 7)]
    public void Paths_are_as_short_as_a_plain_search_and_every_leg_stays_clear(Layout layout, int seed)
    {
        var random = new Random(seed);
        var grid = Build(layout, random, 48);
        var finder = new PathFinder(grid);
        var corners = new List<Vector3>();
        int found = 0, failed = 0;
        for (int pair = 0; pair < 60; pair++)
        {
            // Start and goal may be the same cell; the expected cost is then 0 and the path still
            // has to end at the goal.
            int start = RandomWalkable(grid, random), goal = RandomWalkable(grid, random);
            float expected = PlainSearch(grid, start, goal);
            bool ok = finder.FindPath(start, goal, corners);
            Assert.Equal(!float.IsPositiveInfinity(expected), ok);
            if (!ok) { failed++; continue; }
            found++;
            // Compares cost and not cells, because several different routes can be equally short.
            Assert.Equal(expected, finder.LastCost, 3);
            Assert.Equal(grid.CenterOf(goal), corners[^1]);
            int from = start;
            foreach (var c in corners)
            {
                grid.CellOf(c, out int x, out int z);
                // Corners are positions, so they are turned back into cells, and each leg is
                // checked from the cell where the last one ended.
                Assert.True(finder.Visible(from, grid.Index(x, z)), $"{layout} {seed}: leg {grid.CenterOf(from)} -> {c} crosses a wall");
                from = grid.Index(x, z);
            }
        }
        Assert.True(found > 0);
        // Without a failed pair here, the unreachable case would have gone untested.
        if (layout == Layout.Islands) Assert.True(failed > 0);
    }

    private static NavGrid Build(Layout layout, Random random, int size)
    {
        var grid = new NavGrid(Vector2.Zero, 1f, size, size, 0.5f);
        for (int z = 0; z < size; z++)
            for (int x = 0; x < size; x++) grid.SetCell(x, z, random.NextDouble() > 0.12, 0f);
        if (layout == Layout.Walls)
            for (int w = 0; w < 4; w++)
            {
                int at = random.Next(4, size - 4), gap = random.Next(size);
                // Even walls block a column and odd ones a row, except the cells within 1 of the
                // gap. A gap at 20 leaves 19 to 21 open; at 0 it leaves 0 and 1.
                for (int i = 0; i < size; i++)
                    if (Math.Abs(i - gap) > 1) { if (w % 2 == 0) grid.SetCell(at, i, false, 0f); else grid.SetCell(i, at, false, 0f); }
            }
        if (layout == Layout.Ledges)
            // Rough patches: neighbouring cells there are often walkable but too high a step apart.
            for (int p = 0; p < 6; p++)
            {
                // Starting below size - 10 keeps the 8 by 8 patch inside the grid. Heights are 0,
                // 0.6 or 1.2, and blocked cells stay blocked.
                int px = random.Next(size - 10), pz = random.Next(size - 10);
                for (int z = pz; z < pz + 8; z++)
                    for (int x = px; x < px + 8; x++)
                        if (grid.IsWalkable(x, z)) grid.SetCell(x, z, true, random.Next(3) * 0.6f);
            }
        if (layout == Layout.Islands)
            for (int i = 0; i < size; i++) { grid.SetCell(size / 2, i, false, 0f); grid.SetCell(i, size / 3, false, 0f); }
        return grid;
    }

    private static int RandomWalkable(NavGrid grid, Random random)
    {
        // Draws until it hits a walkable cell, so the grid must have at least one.
        while (true)
        {
            int cell = random.Next(grid.CellCount);
            if (grid.IsWalkable(cell)) return cell;
        }
    }

    /// <summary>Dijkstra over the same steps; infinity when the goal is out of reach.</summary>
    private static float PlainSearch(NavGrid grid, int start, int goal)
    {
        var links = GridSteps.Links(grid);
        var cost = Enumerable.Repeat(float.PositiveInfinity, grid.CellCount).ToArray();
        var open = new PriorityQueue<int, float>();
        cost[start] = 0f;
        open.Enqueue(start, 0f);
        while (open.TryDequeue(out int cell, out float c))
        {
            // Cells are queued again when a cheaper way turns up and the old entry stays behind.
            // This skips such entries, whose cost is above the best known.
            if (c > cost[cell]) continue;
            // Costs leave the queue in rising order, so the goal's first valid entry is already
            // its shortest.
            if (cell == goal) return c;
            for (int d = 0; d < 8; d++)
            {
                // Bit d tells whether the step in direction d is allowed. The neighbour's index is
                // computed without a bounds check, so it relies on this test.
                if (((links[cell] >> d) & 1) == 0) continue;
                int next = grid.Index(grid.XOf(cell) + GridSteps.Dx[d], grid.ZOf(cell) + GridSteps.Dz[d]);
                // Directions 4 to 7 are the diagonals and cost more than a straight step.
                float nc = c + (d >= 4 ? GridSteps.Diagonal : 1f);
                if (nc < cost[next]) { cost[next] = nc; open.Enqueue(next, nc); }
            }
        }
        return float.PositiveInfinity;
    }
}
