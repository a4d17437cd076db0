using System.Numerics;
using Raylib_cs;

namespace PeaParty.Desktop.Graphics;

/// <summary>A sphere of diameter 1 made from an octahedron whose faces are cut into a triangular grid and pushed out
/// to the sphere. Its triangles are about the same size all over, so for the same outline it takes about half the
/// triangles of rings and slices (which crowd at the poles), and the software renderer sets up every one of them on
/// the loop's thread.</summary>
internal static class SphereMesh
{
    /// <summary>The sphere with each octahedron edge cut into <paramref name="segments"/> pieces: 8·n² triangles, an
    /// outline of about 4·n sides.</summary>
    public static Mesh Make(int segments)
    {
        int n = Math.Max(segments, 1);
        var b = new MeshBuilder();
        var rows = new int[n + 1][];
        for (int octant = 0; octant < 8; octant++)
        {
            var sign = new Vector3((octant & 1) == 0 ? 1 : -1, (octant & 2) == 0 ? 1 : -1, (octant & 4) == 0 ? 1 : -1);
            // Row i holds the points i steps down from the pole of this face, from its X corner round to its Z corner.
            for (int i = 0; i <= n; i++)
            {
                rows[i] = new int[i + 1];
                for (int j = 0; j <= i; j++)
                {
                    var onFace = new Vector3(i - j, n - i, j) / n * sign;
                    var d = Vector3.Normalize(onFace);
                    var uv = new Vector2(0.5f + MathF.Atan2(d.X, d.Z) / MathF.Tau, 0.5f - MathF.Asin(d.Y) / MathF.PI);
                    rows[i][j] = b.Vertex(d * 0.5f, d, uv, 1f);
                }
            }
            for (int i = 0; i < n; i++)
                for (int j = 0; j <= i; j++)
                {
                    b.Triangle(rows[i][j], rows[i + 1][j], rows[i + 1][j + 1]);
                    if (j < i) b.Triangle(rows[i][j], rows[i + 1][j + 1], rows[i][j + 1]);
                }
        }
        return b.Upload();
    }
}
