namespace PeaParty.Engine.Rendering;

/// <summary>Light worked out by the map generator for a static shape's top face: sun shadow and the shade of what
/// stands near, as brightness from 0 to 1 on a grid laid over the top's square (columns along the shape's X, rows
/// along its Z, corners included). The host multiplies the face's colour by it, so corners, the ground under
/// platforms and what lies in a wall's shadow read at no cost per pixel.</summary>
public sealed class BakedLight
{
    /// <summary>One character per value, 0 to 63 as <see cref="Alphabet"/> lists them: short in a scene file.</summary>
    public const string Alphabet = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789-_";
    public const int Levels = 63;
    /// <summary>Enough for a large island at about a metre; more would cost vertices for nothing.</summary>
    public const int MaxPoints = 129;

    public int columns;
    public int rows;
    /// <summary>Row after row, each from the shape's −X side to its +X side; rows from −Z to +Z.</summary>
    public string values = "";

    private float[]? _decoded;

    /// <summary>What is wrong with the grid, or null when it can be drawn.</summary>
    public string? Fault()
    {
        if (columns < 2 || rows < 2 || columns > MaxPoints || rows > MaxPoints)
            return $"grid {columns}×{rows} is outside 2…{MaxPoints} points a side";
        if (values is null || values.Length != columns * rows)
            return $"{values?.Length ?? 0} values for a grid of {columns}×{rows}";
        int bad = values.AsSpan().IndexOfAnyExcept(Alphabet);
        return bad < 0 ? null : $"value {bad} '{values[bad]}' is not one of the {Alphabet.Length} levels";
    }

    /// <summary>The brightness at a grid point (checked with <see cref="Fault"/> first).</summary>
    public float At(int column, int row) => Decoded[row * columns + column];

    /// <summary>The brightness at a point of the top's square, u along X and v along Z, 0 to 1, between the grid points.</summary>
    public float Sample(float u, float v)
    {
        float x = Math.Clamp(u, 0f, 1f) * (columns - 1), z = Math.Clamp(v, 0f, 1f) * (rows - 1);
        int c = Math.Min((int)x, columns - 2), r = Math.Min((int)z, rows - 2);
        float fx = x - c, fz = z - r;
        float near = At(c, r) + (At(c + 1, r) - At(c, r)) * fx;
        float far = At(c, r + 1) + (At(c + 1, r + 1) - At(c, r + 1)) * fx;
        return near + (far - near) * fz;
    }

    private float[] Decoded
    {
        get
        {
            if (_decoded is not null) return _decoded;
            var decoded = new float[values.Length];
            for (int i = 0; i < decoded.Length; i++) decoded[i] = Alphabet.IndexOf(values[i]) / (float)Levels;
            return _decoded = decoded;
        }
    }

    /// <summary>A grid of brightness values (rows of columns) in the scene file's form.</summary>
    public static BakedLight Encode(float[,] brightness)
    {
        int rows = brightness.GetLength(0), columns = brightness.GetLength(1);
        var chars = new char[rows * columns];
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < columns; c++)
                chars[r * columns + c] = Alphabet[(int)MathF.Round(Math.Clamp(brightness[r, c], 0f, 1f) * Levels)];
        return new BakedLight { columns = columns, rows = rows, values = new string(chars) };
    }
}
