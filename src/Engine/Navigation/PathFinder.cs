using System.Numerics;

namespace PeaParty.Engine.Navigation;

/// <summary>A* over a <see cref="NavGrid"/> (eight neighbours, no cutting of blocked corners), then string pulling:
/// every corner that can be seen past is dropped. Works in arrays made once per grid, so a search allocates nothing.
/// Every search ends: each cell is closed at most once. The grid is read when the finder is made; make a new finder
/// after changing it.</summary>
public sealed class PathFinder
{
    private const float Diagonal = 1.41421356f;
    private const float TieBreak = 1.001f;
    private static readonly int[] Dx = [1, -1, 0, 0, 1, 1, -1, -1];
    private static readonly int[] Dz = [0, 0, 1, -1, 1, -1, 1, -1];

    private readonly NavGrid _grid;
    private readonly float[] _cost;
    private readonly int[] _parent;
    private readonly int[] _stamp;
    private readonly bool[] _closed;
    private readonly byte[] _links;
    private readonly int[] _heap;
    private readonly float[] _heapKey;
    private readonly List<int> _route = new();
    private readonly List<int> _turns = new();
    private int _generation;
    private int _heapCount;

    public PathFinder(NavGrid grid)
    {
        _grid = grid;
        int n = grid.CellCount;
        _cost = new float[n];
        _parent = new int[n];
        _stamp = new int[n];
        _closed = new bool[n];
        _links = new byte[n];
        for (int i = 0; i < n; i++) _links[i] = Links(i);
        _heap = new int[n * 8 + 1];
        _heapKey = new float[n * 8 + 1];
    }

    public NavGrid Grid => _grid;

    /// <summary>Finds a path between two walkable cells and writes its corners (start excluded, goal included) as world
    /// points into <paramref name="corners"/>. False when the goal cannot be reached from the start.</summary>
    public bool FindPath(int start, int goal, List<Vector3> corners)
    {
        corners.Clear();
        if (!_grid.IsWalkable(start) || !_grid.IsWalkable(goal)) return false;
        if (!Search(start, goal)) return false;
        _route.Clear();
        for (int c = goal; c != start; c = _parent[c]) _route.Add(c);
        _route.Add(start);
        _route.Reverse();
        Pull(corners);
        return true;
    }

    private bool Search(int start, int goal)
    {
        if (++_generation == int.MaxValue) { Array.Clear(_stamp); _generation = 1; }
        _heapCount = 0;
        Touch(start, 0f, start);
        Push(start, Heuristic(start, goal) * TieBreak);
        int gx = _grid.XOf(goal), gz = _grid.ZOf(goal), width = _grid.Width;
        while (_heapCount > 0)
        {
            int current = Pop();
            if (_closed[current]) continue;
            _closed[current] = true;
            if (current == goal) return true;
            int links = _links[current];
            int cx = _grid.XOf(current), cz = _grid.ZOf(current);
            for (int d = 0; d < 8; d++)
            {
                if ((links & (1 << d)) == 0) continue;
                int nx = cx + Dx[d], nz = cz + Dz[d];
                int next = nz * width + nx;
                float cost = _cost[current] + (d >= 4 ? Diagonal : 1f);
                if (_stamp[next] == _generation && (_closed[next] || cost >= _cost[next])) continue;
                Touch(next, cost, current);
                int ddx = Math.Abs(nx - gx), ddz = Math.Abs(nz - gz);
                // A hair of extra weight on the estimate breaks ties toward the goal, sparing open ground.
                Push(next, cost + Octile(ddx, ddz) * TieBreak);
            }
        }
        return false;
    }

    /// <summary>The steps out of a cell as bits in neighbour order. A diagonal step needs both cells beside it open,
    /// or it would clip a wall's corner.</summary>
    private byte Links(int cell)
    {
        int cx = _grid.XOf(cell), cz = _grid.ZOf(cell);
        int links = 0;
        for (int d = 0; d < 8; d++)
        {
            int nx = cx + Dx[d], nz = cz + Dz[d];
            if (!_grid.InBounds(nx, nz) || !_grid.Connected(cell, _grid.Index(nx, nz))) continue;
            if (d >= 4 && (!_grid.Connected(cell, _grid.Index(nx, cz)) || !_grid.Connected(cell, _grid.Index(cx, nz)))) continue;
            links |= 1 << d;
        }
        return (byte)links;
    }

    private void Touch(int cell, float cost, int parent)
    {
        if (_stamp[cell] != _generation) { _stamp[cell] = _generation; _closed[cell] = false; }
        _cost[cell] = cost;
        _parent[cell] = parent;
    }

    private float Heuristic(int a, int b) => Octile(Math.Abs(_grid.XOf(a) - _grid.XOf(b)), Math.Abs(_grid.ZOf(a) - _grid.ZOf(b)));

    private static float Octile(int dx, int dz) => dx > dz ? dx + (Diagonal - 1f) * dz : dz + (Diagonal - 1f) * dx;

    private void Push(int cell, float key)
    {
        if (_heapCount == _heap.Length) return;
        int i = _heapCount++;
        while (i > 0)
        {
            int up = (i - 1) >> 1;
            if (_heapKey[up] <= key) break;
            _heap[i] = _heap[up];
            _heapKey[i] = _heapKey[up];
            i = up;
        }
        _heap[i] = cell;
        _heapKey[i] = key;
    }

    private int Pop()
    {
        int top = _heap[0];
        int last = _heap[--_heapCount];
        float key = _heapKey[_heapCount];
        int i = 0;
        while (true)
        {
            int child = 2 * i + 1;
            if (child >= _heapCount) break;
            if (child + 1 < _heapCount && _heapKey[child + 1] < _heapKey[child]) child++;
            if (_heapKey[child] >= key) break;
            _heap[i] = _heap[child];
            _heapKey[i] = _heapKey[child];
            i = child;
        }
        _heap[i] = last;
        _heapKey[i] = key;
        return top;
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
