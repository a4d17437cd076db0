using System.Globalization;
using System.Numerics;
using System.Text;

namespace PeaParty.Engine.Navigation;

/// <summary>A walkable grid over the XZ plane: each cell is walkable or not and has the height of its floor.
/// Two neighbouring walkable cells connect when their floors differ by at most the step height.</summary>
public sealed class NavGrid
{
    private readonly float[] _heights;
    private readonly bool[] _walkable;

    public NavGrid(Vector2 origin, float cellSize, int width, int depth, float stepHeight)
    {
        if (width <= 0 || depth <= 0 || !(cellSize > 0)) throw new ArgumentException("a grid needs a positive size and cell size");
        Origin = origin;
        CellSize = cellSize;
        Width = width;
        Depth = depth;
        StepHeight = stepHeight;
        _heights = new float[width * depth];
        _walkable = new bool[width * depth];
    }

    /// <summary>World X and Z of the grid's minimum corner.</summary>
    public Vector2 Origin { get; }
    public float CellSize { get; }
    public int Width { get; }
    public int Depth { get; }
    public float StepHeight { get; }
    public int CellCount => _walkable.Length;

    public int Index(int x, int z) => z * Width + x;
    public int XOf(int index) => index % Width;
    public int ZOf(int index) => index / Width;

    public bool InBounds(int x, int z) => (uint)x < (uint)Width && (uint)z < (uint)Depth;

    public bool IsWalkable(int index) => _walkable[index];
    public bool IsWalkable(int x, int z) => InBounds(x, z) && _walkable[Index(x, z)];
    public float HeightOf(int index) => _heights[index];

    public void SetCell(int x, int z, bool walkable, float height)
    {
        int i = Index(x, z);
        _walkable[i] = walkable;
        _heights[i] = height;
    }

    /// <summary>The cell under a world point, clamped to the grid; false when the point lies outside it.</summary>
    public bool CellOf(Vector3 p, out int x, out int z)
    {
        float fx = (p.X - Origin.X) / CellSize, fz = (p.Z - Origin.Y) / CellSize;
        x = Math.Clamp((int)MathF.Floor(fx), 0, Width - 1);
        z = Math.Clamp((int)MathF.Floor(fz), 0, Depth - 1);
        return fx >= 0 && fz >= 0 && fx < Width && fz < Depth;
    }

    public Vector3 CenterOf(int index) =>
        new(Origin.X + (XOf(index) + 0.5f) * CellSize, _heights[index], Origin.Y + (ZOf(index) + 0.5f) * CellSize);

    /// <summary>Whether one may walk straight from cell a to its neighbour b.</summary>
    public bool Connected(int a, int b) => _walkable[a] && _walkable[b] && MathF.Abs(_heights[a] - _heights[b]) <= StepHeight;

    /// <summary>The walkable cell nearest to a world point (searched in growing rings, at most
    /// <paramref name="maxRings"/> cells away); -1 when there is none.</summary>
    public int NearestWalkable(Vector3 p, int maxRings = int.MaxValue) => Nearest(p, maxRings, new AnyCell());

    /// <summary>The accepted walkable cell whose centre is nearest to the point on the XZ plane, searched in square
    /// rings around the point's (clamped) cell; the grid's larger side bounds the search, so every call ends.</summary>
    internal int Nearest<TFilter>(Vector3 p, int maxRings, TFilter accept) where TFilter : struct, ICellFilter
    {
        CellOf(p, out int cx, out int cz);
        int limit = Math.Min(maxRings, Math.Max(Width, Depth));
        int best = -1;
        float bestDistance = float.MaxValue;
        for (int ring = 0; ring <= limit; ring++)
        {
            int x0 = Math.Max(cx - ring, 0), x1 = Math.Min(cx + ring, Width - 1);
            int z0 = Math.Max(cz - ring, 0), z1 = Math.Min(cz + ring, Depth - 1);
            // Only the ring's border: its top and bottom rows whole, its side columns between them.
            for (int z = z0; z <= z1; z++)
            {
                if (z == cz - ring || z == cz + ring)
                    for (int x = x0; x <= x1; x++) Consider(x, z);
                else
                {
                    if (cx - ring >= 0) Consider(cx - ring, z);
                    if (cx + ring < Width) Consider(cx + ring, z);
                }
            }
            // A cell one ring further out can still be nearer than a corner of this ring; one more ring settles it.
            if (best >= 0 && ring * CellSize > MathF.Sqrt(bestDistance) + CellSize) break;
        }
        return best;

        void Consider(int x, int z)
        {
            int i = Index(x, z);
            if (!_walkable[i] || !accept.Accepts(i)) return;
            var c = CenterOf(i);
            float d = (c.X - p.X) * (c.X - p.X) + (c.Z - p.Z) * (c.Z - p.Z);
            if (d < bestDistance) { bestDistance = d; best = i; }
        }
    }

    /// <summary>Text form for a baked file: a header line, then one line per row of cells ("." blocked or a height).</summary>
    public string Save()
    {
        var sb = new StringBuilder();
        var inv = CultureInfo.InvariantCulture;
        sb.Append(inv, $"navgrid {Origin.X} {Origin.Y} {CellSize} {Width} {Depth} {StepHeight}\n");
        for (int z = 0; z < Depth; z++)
        {
            for (int x = 0; x < Width; x++)
            {
                if (x > 0) sb.Append(' ');
                int i = Index(x, z);
                if (_walkable[i]) sb.Append(_heights[i].ToString("R", inv)); else sb.Append('.');
            }
            sb.Append('\n');
        }
        return sb.ToString();
    }

    public static NavGrid Load(string text)
    {
        var lines = text.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        var head = lines[0].Split(' ');
        if (head.Length != 7 || head[0] != "navgrid") throw new FormatException("not a navgrid file");
        var inv = CultureInfo.InvariantCulture;
        var grid = new NavGrid(new Vector2(float.Parse(head[1], inv), float.Parse(head[2], inv)), float.Parse(head[3], inv),
            int.Parse(head[4], inv), int.Parse(head[5], inv), float.Parse(head[6], inv));
        if (lines.Length != grid.Depth + 1) throw new FormatException($"expected {grid.Depth} rows, found {lines.Length - 1}");
        for (int z = 0; z < grid.Depth; z++)
        {
            var cells = lines[z + 1].Split(' ');
            if (cells.Length != grid.Width) throw new FormatException($"row {z}: expected {grid.Width} cells, found {cells.Length}");
            for (int x = 0; x < grid.Width; x++)
                grid.SetCell(x, z, cells[x] != ".", cells[x] == "." ? 0f : float.Parse(cells[x], inv));
        }
        return grid;
    }
}

/// <summary>Which walkable cells a nearest-cell search may return; a struct so the search allocates nothing.</summary>
internal interface ICellFilter
{
    bool Accepts(int cell);
}

internal readonly struct AnyCell : ICellFilter
{
    public bool Accepts(int cell) => true;
}
