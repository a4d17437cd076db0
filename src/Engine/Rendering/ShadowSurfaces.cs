using System.Numerics;

namespace PeaParty.Engine.Rendering;

/// <summary>Finds the top a blob shadow falls on: the highest renderer top under a caster's centre. The renderers'
/// boxes are filed by the cells of a grid over the ground they cover, so a caster looks only at the boxes over its
/// own cell and at the few that span many cells, not at every renderer of the world. Kept between frames; filing a
/// frame's boxes allocates nothing once the arrays have grown to the scene.</summary>
internal sealed class ShadowSurfaces
{
    /// <summary>Cells along each side: on the maps a caster's cell then holds some 10 to 25 boxes, against the 270 to 500
    /// renderers of a map.</summary>
    private const int CellsPerSide = 64;
    /// <summary>A box over more cells than this (a lawn, the sea) is looked at by every caster instead.</summary>
    private const int MaxCellsPerBox = 64;
    /// <summary>How far below a caster's lowest point a top may stand and still be under it: a ball resting on a floor
    /// finds that floor.</summary>
    private const float RestTolerance = 0.05f;

    private Bounds[] _bounds = [];
    private int _columns, _rows;
    private float _minX, _minZ, _cellWidth, _cellDepth;
    /// <summary>Where each cell's boxes start in <see cref="_filed"/> (one more entry than cells: the end).</summary>
    private int[] _cellStart = [];
    private int[] _filed = [];
    /// <summary>Boxes looked at for every caster: those over many cells and those of no finite extent.</summary>
    private int[] _wide = [];
    private int _wideCount;

    /// <summary>Files the boxes of a frame (the array is read, not copied: keep it unchanged until the last query).</summary>
    public void Build(Bounds[] bounds, int count)
    {
        _bounds = bounds;
        _wideCount = 0;
        if (_wide.Length < count) _wide = new int[Math.Max(count, _wide.Length * 2)];
        float minX = float.PositiveInfinity, minZ = float.PositiveInfinity, maxX = float.NegativeInfinity, maxZ = float.NegativeInfinity;
        for (int i = 0; i < count; i++)
        {
            ref readonly var b = ref bounds[i];
            if (!Gridded(b)) continue;
            minX = Math.Min(minX, b.Min.X);
            minZ = Math.Min(minZ, b.Min.Z);
            maxX = Math.Max(maxX, b.Max.X);
            maxZ = Math.Max(maxZ, b.Max.Z);
        }
        (_columns, _rows) = minX <= maxX ? (CellsPerSide, CellsPerSide) : (0, 0);
        (_minX, _minZ) = (minX, minZ);
        _cellWidth = Math.Max((maxX - minX) / CellsPerSide, 1e-3f);
        _cellDepth = Math.Max((maxZ - minZ) / CellsPerSide, 1e-3f);
        int cells = _columns * _rows;
        if (_cellStart.Length < cells + 1) _cellStart = new int[cells + 1];
        Array.Clear(_cellStart, 0, cells + 1);

        // Counted first, then filed: each cell's boxes in one run.
        int filed = 0;
        for (int i = 0; i < count; i++)
        {
            if (!Cells(bounds[i], out bool wide, out int x0, out int x1, out int z0, out int z1))
            {
                if (wide) _wide[_wideCount++] = i;
                continue;
            }
            for (int z = z0; z <= z1; z++)
                for (int x = x0; x <= x1; x++) _cellStart[z * _columns + x + 1]++;
            filed += (x1 - x0 + 1) * (z1 - z0 + 1);
        }
        for (int c = 0; c < cells; c++) _cellStart[c + 1] += _cellStart[c];
        if (_filed.Length < filed) _filed = new int[Math.Max(filed, _filed.Length * 2)];
        // Filled from each run's end backwards, which leaves each cell's start where its run begins, one entry on.
        for (int i = count - 1; i >= 0; i--)
        {
            if (!Cells(bounds[i], out _, out int x0, out int x1, out int z0, out int z1)) continue;
            for (int z = z0; z <= z1; z++)
                for (int x = x0; x <= x1; x++) _filed[--_cellStart[z * _columns + x + 1]] = i;
        }
        for (int c = 0; c < cells; c++) _cellStart[c] = _cellStart[c + 1];
        _cellStart[cells] = filed;
    }

    /// <summary>The highest top (of the boxes filed, other than the caster's own) at most a little above
    /// <paramref name="bottom"/> whose extent holds <paramref name="centre"/> across the ground; on a tie the renderer
    /// listed first. -1 when there is none.</summary>
    public int Under(int caster, Vector3 centre, float bottom)
    {
        int best = -1;
        float top = float.NegativeInfinity, highest = bottom + RestTolerance;
        for (int w = 0; w < _wideCount; w++) Consider(_wide[w], caster, centre, highest, ref best, ref top);
        // A box that holds the centre covers the centre's cell; past the grid's edge the nearest cell holds none.
        if (float.IsFinite(centre.X) && float.IsFinite(centre.Z) && _columns > 0)
        {
            int cell = Row(centre.Z) * _columns + Column(centre.X);
            for (int f = _cellStart[cell]; f < _cellStart[cell + 1]; f++) Consider(_filed[f], caster, centre, highest, ref best, ref top);
        }
        return best;
    }

    private void Consider(int i, int caster, Vector3 centre, float highest, ref int best, ref float top)
    {
        if (i == caster) return;
        ref readonly var b = ref _bounds[i];
        if (b.Max.Y <= highest && b.Max.Y > float.NegativeInfinity && b.ContainsXZ(centre)
            && (best < 0 || b.Max.Y > top || (b.Max.Y == top && i < best)))
        {
            best = i;
            top = b.Max.Y;
        }
    }

    /// <summary>The cells a box covers; false when every caster looks at it instead (<paramref name="wide"/>), or none
    /// does: an extent turned inside out (a negative size) or not a number holds no point.</summary>
    private bool Cells(in Bounds b, out bool wide, out int x0, out int x1, out int z0, out int z1)
    {
        x0 = x1 = z0 = z1 = 0;
        wide = b.Min.X <= b.Max.X && b.Min.Z <= b.Max.Z;
        if (!wide) return false;
        if (!Gridded(b) || _columns == 0) return false;
        (x0, x1, z0, z1) = (Column(b.Min.X), Column(b.Max.X), Row(b.Min.Z), Row(b.Max.Z));
        wide = (x1 - x0 + 1) * (z1 - z0 + 1) > MaxCellsPerBox;
        return !wide;
    }

    // Monotonic in the coordinate, so a box holding a point covers the point's cell.
    private int Column(float x) => Math.Clamp((int)((x - _minX) / _cellWidth), 0, _columns - 1);
    private int Row(float z) => Math.Clamp((int)((z - _minZ) / _cellDepth), 0, _rows - 1);

    private static bool Gridded(in Bounds b) =>
        float.IsFinite(b.Min.X) && float.IsFinite(b.Max.X) && float.IsFinite(b.Min.Z) && float.IsFinite(b.Max.Z);
}
