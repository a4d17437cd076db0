namespace PeaParty.Engine.Navigation;

/// <summary>Labels the grid's walkable cells by the connected area they belong to, so a goal in another area fails at
/// once instead of after searching all of the start's area. Steps count both ways here; a one-way diagonal can make
/// two cells share a label without a path between them, which the search then settles.</summary>
internal sealed class GridRegions
{
    private readonly int[] _label;

    public GridRegions(NavGrid grid, byte[] links)
    {
        _label = new int[grid.CellCount];
        var queue = new int[grid.CellCount];
        int next = 0;
        for (int seed = 0; seed < _label.Length; seed++)
        {
            if (_label[seed] != 0 || !grid.IsWalkable(seed)) continue;
            _label[seed] = ++next;
            int head = 0, tail = 0;
            queue[tail++] = seed;
            while (head < tail)
            {
                int cell = queue[head++];
                int cx = grid.XOf(cell), cz = grid.ZOf(cell);
                for (int d = 0; d < 8; d++)
                {
                    int nx = cx + GridSteps.Dx[d], nz = cz + GridSteps.Dz[d];
                    if (!grid.InBounds(nx, nz)) continue;
                    int n = grid.Index(nx, nz);
                    if (_label[n] != 0 || ((links[cell] >> d) & 1) == 0 && ((links[n] >> GridSteps.Opposite(d)) & 1) == 0) continue;
                    _label[n] = next;
                    queue[tail++] = n;
                }
            }
        }
    }

    public bool MayConnect(int a, int b) => _label[a] != 0 && _label[a] == _label[b];

    /// <summary>Accepts the cells of the area that holds the given cell.</summary>
    public SameArea AreaOf(int cell) => new(_label, _label[cell]);

    internal readonly struct SameArea(int[] label, int area) : ICellFilter
    {
        public bool Accepts(int cell) => area != 0 && label[cell] == area;
    }
}
