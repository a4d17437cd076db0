using System.Numerics;
using PeaParty.Engine.Rendering;
using Raylib_cs;

namespace PeaParty.Desktop.Graphics;

/// <summary>The sky behind a map: a gradient from horizon to zenith, a ring of hazy hills at the horizon, a glow
/// round the sun and a cloud layer. Every colour is worked out per vertex of a dense dome (the software renderer pays
/// per pixel, and the sky covers much of the screen), so a pixel only takes its interpolated colour; the hills' line
/// is two rows of vertices in the same place, one hill-coloured and one sky-coloured, so it stays sharp. The colours
/// are worked out on the processor and kept in the mesh until the palette or the sun changes: shading the dome's
/// vertices on every frame cost the software renderer some 3 ms at 1080p. Below <see cref="SkyLook.LowestHills"/>
/// the hills are one flat colour, which the view is cleared to: the dome stops there, and the bottom of the screen
/// (mostly behind the ground) is a plain fill instead of a layer the renderer tests for depth pixel by pixel.</summary>
internal sealed class SkyDome : IDisposable
{
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec3 colour;
        void main()
        {
            colour = vertexColor.rgb;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        in vec3 colour;
        out vec4 finalColor;
        void main() { finalColor = vec4(colour, 1.0); }
        """;

    /// <summary>The index of the colour buffer among a raylib mesh's buffers.</summary>
    private const int ColourBuffer = 3;

    private readonly Shader _shader;
    private readonly Material _material;
    private readonly Mesh _mesh;
    private readonly bool[] _hill;
    private readonly CloudNoise _clouds = new(64);
    private SkyLook? _painted;

    public SkyDome()
    {
        _shader = ShaderPrograms.Load(Vertex, Fragment);
        (_mesh, _hill) = DomeMesh();
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;
    }

    /// <summary>The colour to clear a view under this sky to: what the dome would show below its lowest row.</summary>
    public static Color ClearColour(Atmosphere a) => ToColour(SkyLook.BelowHills(a));

    /// <summary>Draws the dome round the eye, just inside the far clip; call after the opaque scene, on a view cleared
    /// to <see cref="ClearColour"/>.</summary>
    public void Draw(Atmosphere a, Vector3 eye, float radius, Vector3 sunDirection, Vector3 sunColor)
    {
        var look = SkyLook.Of(a, sunDirection, sunColor);
        if (_painted != look) Paint(look);
        // Seen from inside: the far side's faces are the ones to draw. It writes no depth, so what comes later blends
        // over it; it is opaque, so it is drawn without blending (which reads every pixel it covers back).
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Rlgl.DisableColorBlend();
        var world = Matrix4x4.CreateScale(radius) * Matrix4x4.CreateTranslation(eye);
        Raylib.DrawMesh(_mesh, _material, world.ToRaylib());
        Rlgl.EnableColorBlend();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>Colours every vertex for this palette and sun and hands the colours to the mesh.</summary>
    private unsafe void Paint(SkyLook look)
    {
        for (int v = 0; v < _mesh.VertexCount; v++)
        {
            var d = new Vector3(_mesh.Vertices[v * 3], _mesh.Vertices[v * 3 + 1], _mesh.Vertices[v * 3 + 2]);
            var c = ToColour(look.ColourAt(d, _hill[v], _clouds));
            _mesh.Colors[v * 4] = c.R;
            _mesh.Colors[v * 4 + 1] = c.G;
            _mesh.Colors[v * 4 + 2] = c.B;
            _mesh.Colors[v * 4 + 3] = 255;
        }
        Raylib.UpdateMeshBuffer(_mesh, ColourBuffer, _mesh.Colors, _mesh.VertexCount * 4, 0);
        _painted = look;
    }

    internal static Color ToColour(Vector3 rgb)
    {
        var c = Vector3.Clamp(rgb, Vector3.Zero, Vector3.One) * 255f + new Vector3(0.5f);
        return new Color((byte)c.X, (byte)c.Y, (byte)c.Z, (byte)255);
    }

    private const int Slices = 160;

    /// <summary>The hills' top as a height on the unit sphere: two waves round the horizon.</summary>
    private static float HillTop(float around) => 0.035f + 0.02f * MathF.Sin(around * 5f + 1.3f) + 0.012f * MathF.Sin(around * 13f);

    /// <summary>Rows of vertices from the lowest hills to the zenith: the hills up to their line, then the sky, with rows
    /// closest near the horizon where the clouds thin out. Each row is a height (NaN: the hill line) and a hill flag;
    /// the flags come back per vertex.</summary>
    private static unsafe (Mesh, bool[]) DomeMesh()
    {
        var rows = new List<(float height, bool hill)> { (SkyLook.LowestHills, true), (-0.05f, true), (float.NaN, true), (float.NaN, false) };
        for (int k = 1; k <= 40; k++) rows.Add((MathF.Pow(k / 40f, 1.6f), false));
        int perRow = Slices + 1;
        var mesh = new Mesh { VertexCount = rows.Count * perRow, TriangleCount = (rows.Count - 1) * Slices * 2 };
        mesh.Vertices = (float*)Raylib.MemAlloc((uint)(mesh.VertexCount * 3 * sizeof(float)));
        mesh.Colors = (byte*)Raylib.MemAlloc((uint)(mesh.VertexCount * 4));
        mesh.Indices = (ushort*)Raylib.MemAlloc((uint)(mesh.TriangleCount * 3 * sizeof(ushort)));
        var hill = new bool[mesh.VertexCount];
        int v = 0, t = 0;
        for (int r = 0; r < rows.Count; r++)
            for (int j = 0; j <= Slices; j++, v++)
            {
                float around = MathF.Tau * j / Slices;
                // The sky above the hills starts at their line and rises from there.
                float hillTop = HillTop(around), y = rows[r].height;
                y = float.IsNaN(y) ? hillTop : rows[r].hill ? y : hillTop + (1f - hillTop) * y;
                float flat = MathF.Sqrt(Math.Max(1f - y * y, 0f));
                mesh.Vertices[v * 3] = flat * MathF.Sin(around);
                mesh.Vertices[v * 3 + 1] = y;
                mesh.Vertices[v * 3 + 2] = flat * MathF.Cos(around);
                hill[v] = rows[r].hill;
            }
        for (int r = 0; r + 1 < rows.Count; r++)
            for (int j = 0; j < Slices; j++)
            {
                int a = r * perRow + j, b = a + perRow;
                foreach (int i in (ReadOnlySpan<int>)[a, a + 1, b, b, a + 1, b + 1]) mesh.Indices[t++] = (ushort)i;
            }
        // Dynamic: the colours are written again when the palette changes.
        Raylib.UploadMesh(ref mesh, true);
        return (mesh, hill);
    }

    public void Dispose()
    {
        Raylib.UnloadMesh(_mesh);
        Raylib.UnloadShader(_shader);
    }
}
