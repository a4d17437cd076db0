using System.Numerics;
using PeaParty.Engine.Rendering;
using Raylib_cs;

namespace PeaParty.Desktop.Graphics;

/// <summary>The sky behind a map: a gradient from horizon to zenith, a ring of hazy hills at the horizon, a glow
/// round the sun and a cloud layer. Every colour is worked out per vertex of a dense dome (the software renderer pays
/// per pixel, and the sky covers much of the screen), so a pixel only takes its interpolated colour; the hills' line
/// is two rows of vertices in the same place, one hill-coloured and one sky-coloured, so it stays sharp.</summary>
internal sealed class SkyDome : IDisposable
{
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform sampler2D texture0;
        uniform vec3 skyTop;
        uniform vec3 skyHorizon;
        uniform vec3 ground;
        uniform vec3 cloudColor;
        uniform float clouds;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        out vec3 colour;
        void main()
        {
            vec3 d = vertexPosition;
            float h = d.y;
            if (vertexColor.r > 0.5)
            {
                // Hills: hazed toward the horizon colour, darker and nearer the ground colour further down.
                vec3 hills = mix(ground, skyHorizon, 0.55 + 6.0 * max(h, 0.0));
                colour = mix(hills, ground * 0.8 + skyHorizon * 0.2, smoothstep(0.0, -0.3, h));
            }
            else
            {
                float glow = max(dot(d, -sunDirection), 0.0);
                vec3 sky = mix(skyHorizon, skyTop, sqrt(max(h, 0.0))) + sunColor * (pow(glow, 48.0) * 0.45 + pow(glow, 6.0) * 0.08);
                // The cloud layer seen in perspective: thin toward the horizon.
                float c = textureLod(texture0, d.xz / (max(h, 0.0) + 0.12) * 0.2, 0.0).r;
                float cover = smoothstep(1.0 - clouds, 1.2 - clouds * 0.8, c) * smoothstep(0.03, 0.2, h);
                colour = mix(sky, cloudColor, cover * 0.92);
            }
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        in vec3 colour;
        out vec4 finalColor;
        void main() { finalColor = vec4(colour, 1.0); }
        """;

    private readonly Shader _shader;
    private readonly Material _material;
    private readonly Mesh _mesh;
    private readonly Texture2D _clouds;
    private readonly int _top, _horizon, _ground, _cloudColor, _cover, _sunDirection, _sunColor;

    public unsafe SkyDome()
    {
        _shader = ShaderPrograms.Load(Vertex, Fragment);
        _top = Raylib.GetShaderLocation(_shader, "skyTop");
        _horizon = Raylib.GetShaderLocation(_shader, "skyHorizon");
        _ground = Raylib.GetShaderLocation(_shader, "ground");
        _cloudColor = Raylib.GetShaderLocation(_shader, "cloudColor");
        _cover = Raylib.GetShaderLocation(_shader, "clouds");
        _sunDirection = Raylib.GetShaderLocation(_shader, "sunDirection");
        _sunColor = Raylib.GetShaderLocation(_shader, "sunColor");
        _mesh = DomeMesh();
        _clouds = CloudTexture.Make(64);
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = _clouds;
    }

    /// <summary>Draws the dome round the eye, just inside the far clip; call after the opaque scene.</summary>
    public void Draw(Atmosphere a, Vector3 eye, float radius, Vector3 sunDirection, Vector3 sunColor)
    {
        Raylib.SetShaderValue(_shader, _top, a.skyTop.Rgb(), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _horizon, a.skyHorizon.Rgb(), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _ground, a.ground.Rgb(), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _cloudColor, a.cloudColor.Rgb(), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _cover, Math.Clamp(a.clouds, 0f, 1f), ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_shader, _sunDirection, sunDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _sunColor, sunColor, ShaderUniformDataType.Vec3);
        // Seen from inside: the far side's faces are the ones to draw. It writes no depth, so what comes later blends over it.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        var world = Matrix4x4.CreateScale(radius) * Matrix4x4.CreateTranslation(eye);
        Raylib.DrawMesh(_mesh, _material, world.ToRaylib());
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private const int Slices = 160;

    /// <summary>The hills' top as a height on the unit sphere: two waves round the horizon.</summary>
    private static float HillTop(float around) => 0.035f + 0.02f * MathF.Sin(around * 5f + 1.3f) + 0.012f * MathF.Sin(around * 13f);

    /// <summary>Rows of vertices from the nadir to the zenith: the hills up to their line, then the sky, with rows
    /// closest near the horizon where the clouds thin out. Each row is a height (NaN: the hill line) and a hill flag.</summary>
    private static unsafe Mesh DomeMesh()
    {
        var rows = new List<(float height, bool hill)> { (-1f, true), (-0.3f, true), (-0.05f, true), (float.NaN, true), (float.NaN, false) };
        for (int k = 1; k <= 40; k++) rows.Add((MathF.Pow(k / 40f, 1.6f), false));
        int perRow = Slices + 1;
        var mesh = new Mesh { VertexCount = rows.Count * perRow, TriangleCount = (rows.Count - 1) * Slices * 2 };
        mesh.Vertices = (float*)Raylib.MemAlloc((uint)(mesh.VertexCount * 3 * sizeof(float)));
        mesh.Colors = (byte*)Raylib.MemAlloc((uint)(mesh.VertexCount * 4));
        mesh.Indices = (ushort*)Raylib.MemAlloc((uint)(mesh.TriangleCount * 3 * sizeof(ushort)));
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
                mesh.Colors[v * 4] = rows[r].hill ? (byte)255 : (byte)0;
                mesh.Colors[v * 4 + 1] = mesh.Colors[v * 4 + 2] = 0;
                mesh.Colors[v * 4 + 3] = 255;
            }
        for (int r = 0; r + 1 < rows.Count; r++)
            for (int j = 0; j < Slices; j++)
            {
                int a = r * perRow + j, b = a + perRow;
                foreach (int i in (ReadOnlySpan<int>)[a, a + 1, b, b, a + 1, b + 1]) mesh.Indices[t++] = (ushort)i;
            }
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    public void Dispose()
    {
        Raylib.UnloadMesh(_mesh);
        Raylib.UnloadTexture(_clouds);
        Raylib.UnloadShader(_shader);
    }
}
