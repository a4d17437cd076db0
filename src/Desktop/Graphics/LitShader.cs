using System.Numerics;
using Raylib_cs;

namespace PeaParty.Desktop.Graphics;

/// <summary>The light of a view: sun, soft fill from the other side, sky and ground ambient, the brightness no
/// surface drops below, a rim on silhouettes and the distance fog. Fog far off and rim zero give the plain look
/// of the model previews.</summary>
internal readonly record struct SceneLight(
    Vector3 SunDirection, Vector3 Sun, Vector3 FillDirection, Vector3 Fill, Vector3 SkyAmbient, Vector3 GroundAmbient,
    float Floor, float Rim, Vector3 FogColor, float FogStart, float FogEnd);

/// <summary>What a surface takes its colour from besides the material's colour and the mesh's vertex colours (baked
/// shade): nothing, a picture laid by the shape's UVs, or a picture tiled in world space.</summary>
internal enum Surface { Plain, Textured, Tiled }

/// <summary>The lit look of every surface. Six programs share the lighting: per draw (model matrix uniform) or
/// instanced (each copy's matrix and colour), for each kind of <see cref="Surface"/>.</summary>
internal sealed class LitShader : IDisposable
{
    // The light is worked out per vertex: the software renderer pays per pixel, and the sun, fill and sky terms are
    // the same across a flat face and smooth across a round one. It also pays per value handed from vertices to
    // pixels (set up for every triangle, blended for every pixel), so a vertex hands on as few as it can: the lit
    // colour (a plain surface's rim already in it) and the depth along the view, from which a pixel finds its distance.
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
        uniform vec4 colDiffuse;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 fillDirection;
        uniform vec3 fillColor;
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        uniform float lightFloor;
        uniform float rim;
        uniform vec3 eye;
        uniform vec3 viewForward;
        out vec4 fragColor;
        out float fragDepth;
        #ifdef TEXTURED
        out vec2 fragTexCoord;
        out vec3 fragRim;
        #endif
        const float tileMetres = 3.0;
        void main()
        {
        #ifdef INSTANCED
            // Rotation times scale: dividing each column by its squared length gives the inverse transpose.
            mat3 m = mat3(instanceTransform);
            vec3 n = normalize(mat3(m[0] / dot(m[0], m[0]), m[1] / dot(m[1], m[1]), m[2] / dot(m[2], m[2])) * vertexNormal);
            vec3 position = (instanceTransform * vec4(vertexPosition, 1.0)).xyz;
            gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0);
            vec4 colour = colDiffuse * vertexColor * instanceColor;
        #else
            vec3 n = normalize(mat3(matNormal) * vertexNormal);
            vec3 position = (matModel * vec4(vertexPosition, 1.0)).xyz;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
            vec4 colour = colDiffuse * vertexColor;
        #endif
            // Wrapped and softly stepped sun: the terminator is a gentle band, not a black cut.
            float sun = smoothstep(0.0, 1.0, clamp((dot(n, -sunDirection) + 0.35) / 1.35, 0.0, 1.0));
            float fill = max(dot(n, -fillDirection), 0.0);
            vec3 light = max(mix(groundAmbient, skyAmbient, 0.5 + 0.5 * n.y) + sunColor * sun + fillColor * fill, vec3(lightFloor));
            // A bright edge on silhouettes, kept off floors and ceilings, so round things stand out from what is behind.
            vec3 toEye = eye - position;
            float edge = 1.0 - max(dot(n, normalize(toEye)), 0.0);
            vec3 rimLight = rim * edge * edge * edge * (1.0 - abs(n.y)) * (skyAmbient + sunColor * 0.5);
            // Depth along the view is linear across a triangle, unlike the distance, so it survives the blending.
            fragDepth = -dot(toEye, viewForward);
        #ifdef TEXTURED
            fragColor = vec4(colour.rgb * light, colour.a);
            fragRim = rimLight;
        #ifdef TILED
            // World-space UVs on the plane the face mostly lies in, one repeat every tileMetres.
            vec3 a = abs(n);
            fragTexCoord = (a.y > 0.6 ? position.xz : (a.x > a.z ? position.zy : position.xy)) / tileMetres;
        #else
            fragTexCoord = vertexTexCoord;
        #endif
        #else
            fragColor = vec4(colour.rgb * light + rimLight, colour.a);
        #endif
        }
        """;

    // The distance to the eye from the depth and the pixel's place: its ray's length per unit of depth is
    // sqrt(1 + x² + y²) in the view's tangent units (fogRay: the view's centre in pixels and tangent units per pixel).
    private const string Fragment = """
        in vec4 fragColor;
        in float fragDepth;
        #ifdef TEXTURED
        in vec2 fragTexCoord;
        in vec3 fragRim;
        uniform sampler2D texture0;
        #endif
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform vec4 fogRay;
        out vec4 finalColor;
        void main()
        {
            vec2 ray = (gl_FragCoord.xy - fogRay.xy) * fogRay.zw;
            float fog = smoothstep(fogRange.x, fogRange.y, fragDepth * sqrt(1.0 + dot(ray, ray)));
        #ifdef TEXTURED
            vec4 picture = texture(texture0, fragTexCoord);
            finalColor = vec4(mix(picture.rgb * fragColor.rgb + fragRim, fogColor, fog), picture.a * fragColor.a);
        #else
            finalColor = vec4(mix(fragColor.rgb, fogColor, fog), fragColor.a);
        #endif
        }
        """;

    /// <summary>How many programs there are: one per draw and one instanced for each kind of surface.</summary>
    public const int Count = 6;

    private readonly Program[] _programs = new Program[Count];

    public LitShader()
    {
        foreach (var surface in Enum.GetValues<Surface>())
        {
            _programs[IndexOf(false, surface)] = new Program(false, surface);
            _programs[IndexOf(true, surface)] = new Program(true, surface);
        }
    }

    /// <summary>Where the program for one draw or an instanced group of a kind of surface stands among <see cref="Count"/>.</summary>
    public static int IndexOf(bool instanced, Surface surface) => (int)surface * 2 + (instanced ? 1 : 0);

    /// <summary>The program for one draw or an instanced group of a kind of surface.</summary>
    public Shader For(bool instanced, Surface surface) => _programs[IndexOf(instanced, surface)].Shader;

    /// <summary>Sets the light and the viewer for the next draws; the view is <paramref name="height"/> pixels high
    /// (and as wide as its aspect makes it) under a vertical field of view of <paramref name="fieldOfView"/> degrees.</summary>
    public void SetLight(in SceneLight light, Vector3 eye, Vector3 forward, float fieldOfView, int width, int height)
    {
        float tangentPerPixel = 2f * MathF.Tan(fieldOfView * MathF.PI / 360f) / Math.Max(height, 1);
        var fogRay = new Vector4(width * 0.5f, height * 0.5f, tangentPerPixel, tangentPerPixel);
        foreach (var p in _programs) p.Set(light, eye, forward, fogRay);
    }

    public void Dispose()
    {
        foreach (var p in _programs) Raylib.UnloadShader(p.Shader);
    }

    private sealed class Program
    {
        public readonly Shader Shader;
        private readonly int _sunDirection, _sun, _fillDirection, _fill, _sky, _ground, _floor, _rim, _eye, _forward, _fogColor, _fogRange, _fogRay;

        public unsafe Program(bool instanced, Surface surface)
        {
            string defines = "#version 330\n" + (instanced ? "#define INSTANCED\n" : "") + surface switch
            {
                Surface.Textured => "#define TEXTURED\n",
                Surface.Tiled => "#define TEXTURED\n#define TILED\n",
                _ => "",
            };
            Shader = ShaderPrograms.Load(defines + Vertex, defines + Fragment);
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
            _forward = Raylib.GetShaderLocation(Shader, "viewForward");
            _fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
            _fogRange = Raylib.GetShaderLocation(Shader, "fogRange");
            _fogRay = Raylib.GetShaderLocation(Shader, "fogRay");
        }

        public void Set(in SceneLight l, Vector3 eye, Vector3 forward, Vector4 fogRay)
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
            Raylib.SetShaderValue(Shader, _forward, forward, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, _fogColor, l.FogColor, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, _fogRange, new Vector2(l.FogStart, l.FogEnd), ShaderUniformDataType.Vec2);
            Raylib.SetShaderValue(Shader, _fogRay, fogRay, ShaderUniformDataType.Vec4);
        }
    }
}
