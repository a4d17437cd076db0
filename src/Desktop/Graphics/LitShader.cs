using System.Numerics;
using Raylib_cs;

namespace PeaParty.Desktop.Graphics;

/// <summary>The light of a view: sun, soft fill from the other side, sky and ground ambient, the brightness no
/// surface drops below, a rim on silhouettes and the distance fog. Fog far off and rim zero give the plain look
/// of the model previews.</summary>
internal readonly record struct SceneLight(
    Vector3 SunDirection, Vector3 Sun, Vector3 FillDirection, Vector3 Fill, Vector3 SkyAmbient, Vector3 GroundAmbient,
    float Floor, float Rim, Vector3 FogColor, float FogStart, float FogEnd);

/// <summary>The lit look of every surface, with the colour and texture of the material times the mesh's vertex
/// colours (baked shade). Four programs share the lighting: per draw (model matrix uniform) or instanced (each copy's
/// matrix and colour), each with the shape's UVs or with the texture tiled in world space.</summary>
internal sealed class LitShader : IDisposable
{
    // The light is worked out per vertex: the software renderer pays per pixel, and the sun, fill and sky terms are
    // the same across a flat face and smooth across a round one. A pixel only mixes its texture, light and fog.
    private const string Vertex = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        #ifdef INSTANCED
        layout(location = 8) in mat4 instanceTransform;
        layout(location = 12) in vec4 instanceColor;
        #else
        uniform mat4 matModel;
        uniform mat4 matNormal;
        #endif
        uniform mat4 mvp;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 fillDirection;
        uniform vec3 fillColor;
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        uniform float lightFloor;
        uniform float rim;
        uniform vec3 eye;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragLight;
        out vec3 fragRim;
        out vec3 fragToEye;
        const float tileMetres = 3.0;
        void main()
        {
        #ifdef INSTANCED
            // Rotation times scale: dividing each column by its squared length gives the inverse transpose.
            mat3 m = mat3(instanceTransform);
            vec3 n = normalize(mat3(m[0] / dot(m[0], m[0]), m[1] / dot(m[1], m[1]), m[2] / dot(m[2], m[2])) * vertexNormal);
            vec3 position = (instanceTransform * vec4(vertexPosition, 1.0)).xyz;
            gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0);
        #else
            vec3 n = normalize(mat3(matNormal) * vertexNormal);
            vec3 position = (matModel * vec4(vertexPosition, 1.0)).xyz;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        #endif
        #ifdef TILED
            // World-space UVs on the plane the face mostly lies in, one repeat every tileMetres.
            vec3 a = abs(n);
            fragTexCoord = (a.y > 0.6 ? position.xz : (a.x > a.z ? position.zy : position.xy)) / tileMetres;
        #else
            fragTexCoord = vertexTexCoord;
        #endif
        #ifdef INSTANCED
            fragColor = vertexColor * instanceColor;
        #else
            fragColor = vertexColor;
        #endif
            // Wrapped and softly stepped sun: the terminator is a gentle band, not a black cut.
            float sun = smoothstep(0.0, 1.0, clamp((dot(n, -sunDirection) + 0.35) / 1.35, 0.0, 1.0));
            float fill = max(dot(n, -fillDirection), 0.0);
            fragLight = max(mix(groundAmbient, skyAmbient, 0.5 + 0.5 * n.y) + sunColor * sun + fillColor * fill, vec3(lightFloor));
            // A bright edge on silhouettes, kept off floors and ceilings, so round things stand out from what is behind.
            fragToEye = eye - position;
            float edge = 1.0 - max(dot(n, normalize(fragToEye)), 0.0);
            fragRim = rim * edge * edge * edge * (1.0 - abs(n.y)) * (skyAmbient + sunColor * 0.5);
        }
        """;

    private const string Fragment = """
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragLight;
        in vec3 fragRim;
        in vec3 fragToEye;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            float fog = smoothstep(fogRange.x, fogRange.y, length(fragToEye));
            finalColor = vec4(mix(base.rgb * fragLight + fragRim, fogColor, fog), base.a);
        }
        """;

    private readonly Program[] _programs;

    public LitShader()
    {
        _programs = [new(false, false), new(true, false), new(false, true), new(true, true)];
    }

    /// <summary>The program for one draw or an instanced group, with the shape's own UVs or world-laid tiles.</summary>
    public Shader For(bool instanced, bool tiled) => _programs[(instanced ? 1 : 0) + (tiled ? 2 : 0)].Shader;

    public Shader Single => For(false, false);
    public Shader Instanced => For(true, false);

    /// <summary>Sets the light and the viewer's position for the next draws.</summary>
    public void SetLight(in SceneLight light, Vector3 eye)
    {
        foreach (var p in _programs) p.Set(light, eye);
    }

    public void Dispose()
    {
        foreach (var p in _programs) Raylib.UnloadShader(p.Shader);
    }

    private sealed class Program
    {
        public readonly Shader Shader;
        private readonly int _sunDirection, _sun, _fillDirection, _fill, _sky, _ground, _floor, _rim, _eye, _fogColor, _fogRange;

        public unsafe Program(bool instanced, bool tiled)
        {
            string defines = "#version 330\n" + (instanced ? "#define INSTANCED\n" : "") + (tiled ? "#define TILED\n" : "");
            Shader = ShaderPrograms.Load(defines + Vertex, "#version 330\n" + Fragment);
            if (instanced) Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
            else
            {
                Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocation(Shader, "matModel");
                Shader.Locs[(int)ShaderLocationIndex.MatrixNormal] = Raylib.GetShaderLocation(Shader, "matNormal");
            }
            _sunDirection = Raylib.GetShaderLocation(Shader, "sunDirection");
            _sun = Raylib.GetShaderLocation(Shader, "sunColor");
            _fillDirection = Raylib.GetShaderLocation(Shader, "fillDirection");
            _fill = Raylib.GetShaderLocation(Shader, "fillColor");
            _sky = Raylib.GetShaderLocation(Shader, "skyAmbient");
            _ground = Raylib.GetShaderLocation(Shader, "groundAmbient");
            _floor = Raylib.GetShaderLocation(Shader, "lightFloor");
            _rim = Raylib.GetShaderLocation(Shader, "rim");
            _eye = Raylib.GetShaderLocation(Shader, "eye");
            _fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
            _fogRange = Raylib.GetShaderLocation(Shader, "fogRange");
        }

        public void Set(in SceneLight l, Vector3 eye)
        {
            Raylib.SetShaderValue(Shader, _sunDirection, l.SunDirection, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, _sun, l.Sun, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, _fillDirection, l.FillDirection, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, _fill, l.Fill, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, _sky, l.SkyAmbient, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, _ground, l.GroundAmbient, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, _floor, l.Floor, ShaderUniformDataType.Float);
            Raylib.SetShaderValue(Shader, _rim, l.Rim, ShaderUniformDataType.Float);
            Raylib.SetShaderValue(Shader, _eye, eye, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, _fogColor, l.FogColor, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, _fogRange, new Vector2(l.FogStart, l.FogEnd), ShaderUniformDataType.Vec2);
        }
    }
}
