namespace PeaParty.Engine.Navigation;

/// <summary>For every cell and straight step, how far a straight slide goes and whether it ends at a jump point (a cell
/// a wall gives a side way, or one off plain ground) or stops before a wall. Made once per grid, so a slide during a
/// search is one lookup.</summary>
internal sealed class StraightRuns
{
    private readonly int _width, _depth;
    private readonly bool[] _open;
    // Per cell and straight step: the steps taken, times two, plus one when the slide ends at a jump point.
    private readonly int[] _runs;

    public StraightRuns(NavGrid grid, byte[] links, bool[] plain)
    {
        _width = grid.Width;
        _depth = grid.Depth;
        int n = grid.CellCount;
        _open = new bool[n];
        for (int i = 0; i < n; i++) _open[i] = grid.IsWalkable(i);
        _runs = new int[n * 4];
        for (int d = 0; d < 4; d++)
        {
            int dx = GridSteps.Dx[d], dz = GridSteps.Dz[d], step = dx + dz * _width;
            // Walk against the step so the cell a slide moves into is always settled first.
            bool down = step > 0;
            for (int k = 0; k < n; k++)
            {
                int cell = down ? n - 1 - k : k;
                if (((links[cell] >> d) & 1) == 0) continue;
                int next = cell + step;
                _runs[cell * 4 + d] = !plain[next] || Forced(next % _width, next / _width, dx, dz)
                    ? 3
                    : _runs[next * 4 + d] + 2;
            }
        }
    }

    /// <summary>Where a straight slide from a cell ends: the goal when it lies on the way, else the jump point met, or
    /// -1 when the slide runs into a wall first.</summary>
    public int Jump(int x, int z, int d, int goal, int gx, int gz)
    {
        int run = _runs[(z * _width + x) * 4 + d], steps = run >> 1;
        int dx = GridSteps.Dx[d], dz = GridSteps.Dz[d];
        int ahead = dx != 0 ? (gz == z ? (gx - x) * dx : 0) : (gx == x ? (gz - z) * dz : 0);
        if (ahead > 0 && ahead <= steps) return goal;
        return (run & 1) != 0 ? z * _width + x + steps * (dx + dz * _width) : -1;
    }

    /// <summary>A side cell whose way in from behind is walled can only be reached well through this one.</summary>
    private bool Forced(int x, int z, int dx, int dz) => dx != 0
        ? (Open(x, z - 1) && !Open(x - dx, z - 1)) || (Open(x, z + 1) && !Open(x - dx, z + 1))
        : (Open(x - 1, z) && !Open(x - 1, z - dz)) || (Open(x + 1, z) && !Open(x + 1, z - dz));

    private bool Open(int x, int z) => (uint)x < (uint)_width && (uint)z < (uint)_depth && _open[z * _width + x];
}
