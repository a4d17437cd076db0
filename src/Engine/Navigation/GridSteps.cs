namespace PeaParty.Engine.Navigation;

/// <summary>The eight steps between grid cells: straight ones first (+X, -X, +Z, -Z), then the diagonals. A cell's
/// links are the steps out of it as bits in this order.</summary>
internal static class GridSteps
{
    public const float Diagonal = 1.41421356f;
    public static readonly int[] Dx = [1, -1, 0, 0, 1, 1, -1, -1];
    public static readonly int[] Dz = [0, 0, 1, -1, 1, -1, 1, -1];

    /// <summary>The step index for a direction whose parts are each -1, 0 or 1 (not both 0).</summary>
    public static int Of(int dx, int dz) => dz == 0 ? (dx > 0 ? 0 : 1) : dx == 0 ? (dz > 0 ? 2 : 3) : dx > 0 ? (dz > 0 ? 4 : 5) : (dz > 0 ? 6 : 7);

    public static int Opposite(int d) => d < 4 ? d ^ 1 : 11 - d;

    public static float Octile(int dx, int dz) => dx > dz ? dx + (Diagonal - 1f) * dz : dz + (Diagonal - 1f) * dx;

    /// <summary>Every cell's links. A diagonal step needs both cells beside it open, or it would clip a wall's corner;
    /// <paramref name="walkableOnly"/> ignores floor heights, which gives the links of a flat grid with the same walls.</summary>
    public static byte[] Links(NavGrid grid, bool walkableOnly = false)
    {
        var links = new byte[grid.CellCount];
        for (int cell = 0; cell < links.Length; cell++)
        {
            int cx = grid.XOf(cell), cz = grid.ZOf(cell), bits = 0;
            bool Open(int x, int z) => grid.InBounds(x, z) &&
                (walkableOnly ? grid.IsWalkable(cell) && grid.IsWalkable(x, z) : grid.Connected(cell, grid.Index(x, z)));
            for (int d = 0; d < 8; d++)
            {
                if (!Open(cx + Dx[d], cz + Dz[d])) continue;
                if (d >= 4 && (!Open(cx + Dx[d], cz) || !Open(cx, cz + Dz[d]))) continue;
                bits |= 1 << d;
            }
            links[cell] = (byte)bits;
        }
        return links;
    }
}
