namespace PeaParty.Engine.Navigation;

/// <summary>A* that jumps: on open ground a straight or diagonal run has only one shortest continuation, so the search
/// slides along it and only stops where a wall opens a side way (a jump point). It finds paths as short as a cell by
/// cell A* while touching a small share of the cells. The jumping reasoning holds only where steps depend on walls
/// alone; near a ledge or a step too high (a cell whose neighbourhood is not "plain") the search stops and expands every
/// step. Per-cell state carries the number of the search that wrote it, so nothing is cleared between searches.</summary>
internal sealed class JumpPointSearch
{
    private const float TieBreak = 1.001f;

    private readonly int _width;
    private readonly byte[] _links;
    private readonly bool[] _plain;
    private readonly StraightRuns _runs;
    private readonly float[] _cost;
    private readonly int[] _parent;
    private readonly int[] _stamp;
    private readonly bool[] _closed;
    private readonly OpenList _heap;
    private int _generation;
    private int _goal, _gx, _gz;

    public JumpPointSearch(NavGrid grid, byte[] links)
    {
        _width = grid.Width;
        int n = grid.CellCount;
        _links = links;
        _plain = Plain(grid, links);
        _runs = new StraightRuns(grid, links, _plain);
        _cost = new float[n];
        _parent = new int[n];
        _stamp = new int[n];
        _closed = new bool[n];
        _heap = new OpenList(n * 8 + 1);
    }

    /// <summary>The jump point before a reached one, back to the start; cells between two jump points lie on the
    /// straight or diagonal line joining them.</summary>
    public int ParentOf(int cell) => _parent[cell];

    /// <summary>The length of the shortest path found to a reached cell, in cells.</summary>
    public float CostOf(int cell) => _cost[cell];

    public bool Search(int start, int goal)
    {
        if (++_generation == int.MaxValue) { Array.Clear(_stamp); _generation = 1; }
        _heap.Clear();
        _goal = goal;
        _gx = goal % _width;
        _gz = goal / _width;
        Touch(start, 0f, start);
        _heap.Push(start, 0f);
        while (_heap.Count > 0)
        {
            int current = _heap.Pop();
            if (_closed[current]) continue;
            _closed[current] = true;
            if (current == goal) return true;
            int cx = current % _width, cz = current / _width;
            int steps = Successors(current, cx, cz);
            for (int d = 0; d < 8; d++)
            {
                if (((steps >> d) & 1) == 0) continue;
                int next = d < 4 ? JumpStraight(cx, cz, d) : JumpDiagonal(cx, cz, d);
                if (next < 0) continue;
                int nx = next % _width, nz = next / _width;
                float cost = _cost[current] + GridSteps.Octile(Math.Abs(nx - cx), Math.Abs(nz - cz));
                if (_stamp[next] == _generation && (_closed[next] || cost >= _cost[next])) continue;
                Touch(next, cost, current);
                // A hair of extra weight on the estimate breaks ties toward the goal, sparing open ground.
                _heap.Push(next, cost + GridSteps.Octile(Math.Abs(nx - _gx), Math.Abs(nz - _gz)) * TieBreak);
            }
        }
        return false;
    }

    /// <summary>The steps worth taking out of a jump point: all of them at the start and off plain ground, else only
    /// those onward from the way it was reached (forward, and the sides a wall may have hidden).</summary>
    private int Successors(int cell, int cx, int cz)
    {
        int parent = _parent[cell];
        if (parent == cell || !_plain[cell]) return _links[cell];
        int dx = Math.Sign(cx - parent % _width), dz = Math.Sign(cz - parent / _width);
        int wanted = dx != 0 && dz != 0
            ? Bit(dx, 0) | Bit(0, dz) | Bit(dx, dz)
            : dx != 0
                ? Bit(dx, 0) | Bit(0, 1) | Bit(0, -1) | Bit(dx, 1) | Bit(dx, -1)
                : Bit(0, dz) | Bit(1, 0) | Bit(-1, 0) | Bit(1, dz) | Bit(-1, dz);
        return wanted & _links[cell];
    }

    private static int Bit(int dx, int dz) => 1 << GridSteps.Of(dx, dz);

    /// <summary>Slides from a cell along a straight step; the goal or first jump point met, or -1 at a wall.</summary>
    private int JumpStraight(int x, int z, int d) => _runs.Jump(x, z, d, _goal, _gx, _gz);

    /// <summary>Slides diagonally; a cell is a jump point when either straight run out of it finds one.</summary>
    private int JumpDiagonal(int x, int z, int d)
    {
        int alongX = GridSteps.Of(GridSteps.Dx[d], 0), alongZ = GridSteps.Of(0, GridSteps.Dz[d]);
        while (Step(ref x, ref z, d, out int cell))
        {
            if (cell == _goal || !_plain[cell]) return cell;
            if (JumpStraight(x, z, alongX) >= 0 || JumpStraight(x, z, alongZ) >= 0) return cell;
        }
        return -1;
    }

    /// <summary>Takes one step when the cell has it; false at a wall.</summary>
    private bool Step(ref int x, ref int z, int d, out int cell)
    {
        cell = -1;
        if (((_links[z * _width + x] >> d) & 1) == 0) return false;
        x += GridSteps.Dx[d];
        z += GridSteps.Dz[d];
        cell = z * _width + x;
        return true;
    }

    private void Touch(int cell, float cost, int parent)
    {
        if (_stamp[cell] != _generation) { _stamp[cell] = _generation; _closed[cell] = false; }
        _cost[cell] = cost;
        _parent[cell] = parent;
    }

    /// <summary>Cells whose own steps and their neighbours' steps are what the walls alone allow.</summary>
    private static bool[] Plain(NavGrid grid, byte[] links)
    {
        var flat = GridSteps.Links(grid, walkableOnly: true);
        var plain = new bool[grid.CellCount];
        for (int cell = 0; cell < plain.Length; cell++)
        {
            int cx = grid.XOf(cell), cz = grid.ZOf(cell);
            bool all = true;
            for (int z = cz - 1; z <= cz + 1 && all; z++)
                for (int x = cx - 1; x <= cx + 1 && all; x++)
                    if (grid.InBounds(x, z)) all = links[grid.Index(x, z)] == flat[grid.Index(x, z)];
            plain[cell] = all;
        }
        return plain;
    }
}
