using System.Diagnostics;
using System.Numerics;
using PeaParty.Engine.Navigation;

namespace PeaParty.Bench;

/// <summary>A* with string pulling on a 256×256 grid from corner to corner around obstacles; median milliseconds per search.</summary>
public static class PathBench
{
    private const int Size = 256, Runs = 200;

    public static int Run(string[] args)
    {
        var random = new Random(7);
        var blocks = new List<(int x, int z, int w, int d)>();
        for (int i = 0; i < 220; i++) blocks.Add((random.Next(4, Size - 12), random.Next(4, Size - 12), random.Next(2, 10), random.Next(2, 10)));
        Report("scattered blocks", Size, (x, z) => blocks.Any(b => x >= b.x && x < b.x + b.w && z >= b.z && z < b.z + b.d));
        // The same, and two long walls with a gap each across the diagonal.
        Report("blocks and walls", Size, (x, z) =>
            blocks.Any(b => x >= b.x && x < b.x + b.w && z >= b.z && z < b.z + b.d) ||
            (x == 128 && z > 40) || (z == 190 && x < 210));
        // Worst case: every 16th column a wall open only at alternate ends, so the search must visit the whole grid.
        Report("zigzag (worst case)", Size, (x, z) => x % 16 == 8 && ((x / 16) % 2 == 0 ? z < Size - 8 : z >= 8));
        return Table.ExitCode;
    }

    private static readonly FigureTable Table = new();

    private static void Report(string layout, int size, Func<int, int, bool> blocked)
    {
        var grid = new NavGrid(Vector2.Zero, 0.5f, size, size, 0.4f);
        for (int z = 0; z < size; z++)
            for (int x = 0; x < size; x++) grid.SetCell(x, z, !blocked(x, z), 0f);
        var finder = new PathFinder(grid);
        var corners = new List<Vector3>();
        int start = grid.Index(0, 0), goal = grid.Index(size - 1, size - 1);
        for (int i = 0; i < 20; i++) finder.FindPath(start, goal, corners);
        var times = new double[Runs];
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < Runs; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            bool found = finder.FindPath(start, goal, corners);
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            if (!found) { Table.Row($"path 256x256 {layout}", "a path", "no path", false); return; }
        }
        double perSearch = (GC.GetAllocatedBytesForCurrentThread() - bytes) / (double)Runs;
        Array.Sort(times);
        Table.AtMost($"path 256x256 {layout}: median search", 1, times[Runs / 2], "ms", $"p90 {times[Runs * 9 / 10]:F3} ms, {corners.Count} corners");
        Table.Report($"path 256x256 {layout}: allocated per search", perSearch, "B");
    }
}
