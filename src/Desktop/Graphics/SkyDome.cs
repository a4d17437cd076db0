using System.Numerics;
using PeaParty.Engine.Rendering;
using Raylib_cs;

namespace PeaParty.Desktop.Graphics;

/// <summary>The sky behind a map: a gradient from horizon to zenith, a band of hazy hills at the horizon, a glow
/// round the sun and a cloud layer. Drawn after the opaque scene, so only the pixels left uncovered pay for it.</summary>
internal sealed class SkyDome : IDisposable
{
    // Everything smooth across the sky is worked out per vertex; a pixel pays for the hill line and one cloud tap.
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        uniform vec3 skyTop;
        uniform vec3 skyHorizon;
        uniform vec3 ground;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        out vec3 direction;
        out vec3 skyColor;
        out vec3 hillColor;
        out float hillTop;
        void main()
        {
            vec3 d = normalize(vertexPosition);
            float h = d.y;
            // Far hills: two waves round the horizon, hazed toward the horizon colour.
            float around = atan(d.x, d.z);
            hillTop = 0.035 + 0.02 * sin(around * 5.0 + 1.3) + 0.012 * sin(around * 13.0);
            hillColor = mix(ground, skyHorizon, 0.55 + 6.0 * max(h, 0.0));
            hillColor = h < 0.0 ? mix(hillColor, ground * 0.8 + skyHorizon * 0.2, smoothstep(0.0, -0.3, h)) : hillColor;
            float glow = max(dot(d, -sunDirection), 0.0);
            skyColor = mix(skyHorizon, skyTop, sqrt(max(h, 0.0))) + sunColor * (pow(glow, 48.0) * 0.45 + pow(glow, 6.0) * 0.08);
            direction = vertexPosition;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        in vec3 direction;
        in vec3 skyColor;
        in vec3 hillColor;
        in float hillTop;
        uniform sampler2D texture0;
        uniform vec3 cloudColor;
        uniform float clouds;
        out vec4 finalColor;
        void main()
        {
            vec3 d = normalize(direction);
            if (d.y < hillTop) { finalColor = vec4(hillColor, 1.0); return; }
            // The cloud layer seen in perspective: thin toward the horizon, faded out at the hills.
            float c = texture(texture0, d.xz / (d.y + 0.12) * 0.18).r;
            float cover = smoothstep(1.0 - clouds, 1.15 - clouds * 0.8, c) * smoothstep(hillTop, hillTop + 0.12, d.y);
            finalColor = vec4(mix(skyColor, cloudColor, cover * 0.92), 1.0);
        }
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
        _mesh = LatheMesh.Sphere(64, 24);
        _clouds = CloudTexture.Make(128);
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
        var world = Matrix4x4.CreateScale(radius * 2f) * Matrix4x4.CreateTranslation(eye);
        Raylib.DrawMesh(_mesh, _material, world.ToRaylib());
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    public void Dispose()
    {
        Raylib.UnloadMesh(_mesh);
        Raylib.UnloadTexture(_clouds);
        Raylib.UnloadShader(_shader);
    }
}
