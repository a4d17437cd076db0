using System.Numerics;

namespace PeaParty.Engine.Navigation;

/// <summary>Shortest paths over a <see cref="NavGrid"/> (eight neighbours, no cutting of blocked corners), then string
/// pulling: every corner that can be seen past is dropped. Works in arrays made once per grid, so a search allocates
/// nothing. Every search ends: each cell is closed at most once. The grid is read when the finder is made; make a new
/// finder after changing it.</summary>
public sealed class PathFinder
{
    private readonly NavGrid _grid;
    private readonly GridRegions _regions;
    private readonly JumpPointSearch _search;
    private readonly List<int> _route;
    private readonly List<int> _turns;

    public PathFinder(NavGrid grid)
    {
        _grid = grid;
        // Room for a path twice across the grid and back: the lists would otherwise grow at each longer path met.
        int room = 2 * (grid.Width + grid.Depth);
        _route = new List<int>(room);
        _turns = new List<int>(room);
        var links = GridSteps.Links(grid);
        _regions = new GridRegions(grid, links);
        _search = new JumpPointSearch(grid, links);
    }

    public NavGrid Grid => _grid;

    /// <summary>The grid length of the last path found, in cells.</summary>
    internal float LastCost { get; private set; }

    /// <summary>The walkable cell of the start's connected area whose centre lies nearest (straight line on the XZ
    /// plane) to a point; -1 when the start is not walkable.</summary>
    public int NearestInArea(int start, Vector3 p) =>
        _grid.IsWalkable(start) ? _grid.Nearest(p, int.MaxValue, _regions.AreaOf(start)) : -1;

    /// <summary>Finds a path between two walkable cells and writes its corners (start excluded, goal included) as world
    /// points into <paramref name="corners"/>. False when the goal cannot be reached from the start.</summary>
    public bool FindPath(int start, int goal, List<Vector3> corners)
    {
        corners.Clear();
        if (!_grid.IsWalkable(start) || !_grid.IsWalkable(goal) || !_regions.MayConnect(start, goal)) return false;
        if (!_search.Search(start, goal)) return false;
        LastCost = _search.CostOf(goal);
        Route(start, goal);
        Pull(corners);
        return true;
    }

    /// <summary>The route cell by cell: the cells on the line between each jump point and the one before it.</summary>
    private void Route(int start, int goal)
    {
        _route.Clear();
        int width = _grid.Width;
        for (int c = goal; c != start;)
        {
            int parent = _search.ParentOf(c);
            int step = Math.Sign(parent % width - c % width) + Math.Sign(parent / width - c / width) * width;
            for (; c != parent; c += step) _route.Add(c);
        }
        _route.Add(start);
        _route.Reverse();
    }

    /// <summary>Keeps only the corners the route must turn at. Candidates are the cells where the grid route changes
    /// direction; from each kept corner the walk goes on while the next candidate is still in straight sight.</summary>
    private void Pull(List<Vector3> corners)
    {
        _turns.Clear();
        for (int i = 1; i < _route.Count - 1; i++)
        {
            int a = _route[i - 1], b = _route[i], c = _route[i + 1];
            if (b - a != c - b) _turns.Add(b);
        }
        _turns.Add(_route[^1]);
        int anchor = _route[0], t = 0;
        while (t < _turns.Count)
        {
            int furthest = t;
            while (furthest + 1 < _turns.Count && Visible(anchor, _turns[furthest + 1])) furthest++;
            anchor = _turns[furthest];
            corners.Add(_grid.CenterOf(anchor));
            t = furthest + 1;
        }
    }

    /// <summary>Whether the straight line between two cell centres crosses only connected cells. The line is followed
    /// in quarter cells; where it passes from one cell to a diagonal one, both cells beside that corner must be open.</summary>
    public bool Visible(int from, int to)
    {
        float x0 = _grid.XOf(from) + 0.5f, z0 = _grid.ZOf(from) + 0.5f;
        float x1 = _grid.XOf(to) + 0.5f, z1 = _grid.ZOf(to) + 0.5f;
        int samples = (int)MathF.Ceiling(MathF.Max(MathF.Abs(x1 - x0), MathF.Abs(z1 - z0)) * 4f);
        int px = _grid.XOf(from), pz = _grid.ZOf(from), previous = from;
        for (int i = 1; i <= samples; i++)
        {
            float t = (float)i / samples;
            int x = (int)MathF.Floor(x0 + (x1 - x0) * t), z = (int)MathF.Floor(z0 + (z1 - z0) * t);
            if (x == px && z == pz) continue;
            if (!_grid.InBounds(x, z)) return false;
            int cell = _grid.Index(x, z);
            if (!_grid.Connected(previous, cell)) return false;
            if (x != px && z != pz && (!_grid.Connected(previous, _grid.Index(x, pz)) || !_grid.Connected(previous, _grid.Index(px, z)))) return false;
            px = x; pz = z; previous = cell;
        }
        return true;
    }
}
