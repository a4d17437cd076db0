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

/// <summary>How a draw is shaded: its kind of surface, and whether the fog is found for every pixel or only at the
/// vertices. A vertex's fog blended across a triangle is right wherever the triangle is small beside the fog's depth,
/// or lies wholly before the fog starts, and then costs a pixel nothing; the fog of every pixel cost the frame a sixth
/// of its filling.</summary>
internal readonly record struct Shading(Surface Surface, bool FogPerPixel) : IComparable<Shading>
{
    /// <summary>Orders draws that tie on everything else (see <see cref="MeshBatches"/>).</summary>
    public int CompareTo(Shading other) =>
        Surface != other.Surface ? Surface.CompareTo(other.Surface) : FogPerPixel.CompareTo(other.FogPerPixel);
}

/// <summary>The lit look of every surface. Its programs share the lighting: per draw (model matrix uniform) or
/// instanced (each copy's matrix and colour), for each <see cref="Shading"/>.</summary>
internal sealed class LitShader : IDisposable
{
    // The light is worked out per vertex: the software renderer pays per pixel, and the sun, fill and sky terms are
    // the same across a flat face and smooth across a round one. It also pays per value handed from vertices to
    // pixels (set up for every triangle, blended for every pixel), so a vertex hands on as few as it can: the lit
    // colour (a plain surface's rim already in it, and the fog when it is found here) and, when a pixel finds the fog,
    // the depth along the view, from which it finds its distance. With the fog here, a textured surface's colour and
    // what the rim and fog add are handed on ready to take the picture: fog(picture * light + rim) is
    // picture * light * (1 - fog) + rim * (1 - fog) + fogColour * fog.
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
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        out vec4 fragColor;
        #ifdef PIXEL_FOG
        out float fragDepth;
        #endif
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
        #ifdef PIXEL_FOG
            // Depth along the view is linear across a triangle, unlike the distance, so it survives the blending.
            fragDepth = -dot(toEye, viewForward);
            float keep = 1.0;
            vec3 fogged = vec3(0.0);
        #else
            float fog = smoothstep(fogRange.x, fogRange.y, length(toEye));
            float keep = 1.0 - fog;
            vec3 fogged = fogColor * fog;
        #endif
        #ifdef TEXTURED
            fragColor = vec4(colour.rgb * light * keep, colour.a);
            fragRim = rimLight * keep + fogged;
        #ifdef TILED
            // World-space UVs on the plane the face mostly lies in, one repeat every tileMetres.
            vec3 a = abs(n);
            fragTexCoord = (a.y > 0.6 ? position.xz : (a.x > a.z ? position.zy : position.xy)) / tileMetres;
        #else
            fragTexCoord = vertexTexCoord;
        #endif
        #else
            fragColor = vec4((colour.rgb * light + rimLight) * keep + fogged, colour.a);
        #endif
        }
        """;

    // The distance to the eye from the depth and the pixel's place: its ray's length per unit of depth is
    // sqrt(1 + x² + y²) in the view's tangent units (fogRay: the view's centre in pixels and tangent units per pixel).
    private const string Fragment = """
        in vec4 fragColor;
        #ifdef TEXTURED
        in vec2 fragTexCoord;
        in vec3 fragRim;
        uniform sampler2D texture0;
        #endif
        #ifdef PIXEL_FOG
        in float fragDepth;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform vec4 fogRay;
        #endif
        out vec4 finalColor;
        void main()
        {
        #ifdef TEXTURED
            vec4 picture = texture(texture0, fragTexCoord);
            vec4 colour = vec4(picture.rgb * fragColor.rgb + fragRim, picture.a * fragColor.a);
        #else
            vec4 colour = fragColor;
        #endif
        #ifdef PIXEL_FOG
            vec2 ray = (gl_FragCoord.xy - fogRay.xy) * fogRay.zw;
            colour.rgb = mix(colour.rgb, fogColor, smoothstep(fogRange.x, fogRange.y, fragDepth * sqrt(1.0 + dot(ray, ray))));
        #endif
            finalColor = colour;
        }
        """;

    /// <summary>How many programs there are: one per draw and one instanced for each shading.</summary>
    public const int Count = 12;

    /// <summary>Each made when first asked for: a scene draws with a few of them (the menu two, a map three to
    /// seven), and each holds about a megabyte of the renderer's memory and takes a compile.</summary>
    private readonly Program?[] _programs = new Program?[Count];
    private SceneLight _light;
    private Vector3 _eye, _forward;
    private Vector4 _fogRay;

    /// <summary>Where the program for one draw or an instanced group of a shading stands among <see cref="Count"/>.</summary>
    public static int IndexOf(bool instanced, Shading shading) =>
        (int)shading.Surface * 4 + (shading.FogPerPixel ? 2 : 0) + (instanced ? 1 : 0);

    /// <summary>The program for one draw or an instanced group of a shading, lit as the last <see cref="SetLight"/> said.</summary>
    public Shader For(bool instanced, Shading shading)
    {
        ref var program = ref _programs[IndexOf(instanced, shading)];
        if (program is null)
        {
            program = new Program(instanced, shading);
            program.Set(_light, _eye, _forward, _fogRay);
        }
        return program.Shader;
    }

    /// <summary>Sets the light and the viewer for the next draws; the view is <paramref name="height"/> pixels high
    /// (and as wide as its aspect makes it) under a vertical field of view of <paramref name="fieldOfView"/> degrees.</summary>
    public void SetLight(in SceneLight light, Vector3 eye, Vector3 forward, float fieldOfView, int width, int height)
    {
        float tangentPerPixel = 2f * MathF.Tan(fieldOfView * MathF.PI / 360f) / Math.Max(height, 1);
        (_light, _eye, _forward) = (light, eye, forward);
        _fogRay = new Vector4(width * 0.5f, height * 0.5f, tangentPerPixel, tangentPerPixel);
        foreach (var p in _programs) p?.Set(light, eye, forward, _fogRay);
    }

    public void Dispose()
    {
        foreach (var p in _programs)
            if (p is not null) Raylib.UnloadShader(p.Shader);
    }

    private sealed class Program
    {
        public readonly Shader Shader;
        private readonly int _sunDirection, _sun, _fillDirection, _fill, _sky, _ground, _floor, _rim, _eye, _forward, _fogColor, _fogRange, _fogRay;

        public unsafe Program(bool instanced, Shading shading)
        {
            string defines = "#version 330\n" + (instanced ? "#define INSTANCED\n" : "") + (shading.FogPerPixel ? "#define PIXEL_FOG\n" : "") +
                shading.Surface switch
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

        /// <summary>What the program was last given (a program keeps its values): a view hands over only what changed,
        /// mostly the eye and where it looks, as the light stays for a map and changes only for a preview's own.</summary>
        private (SceneLight Light, Vector3 Eye, Vector3 Forward, Vector4 FogRay)? _given;

        public void Set(in SceneLight l, Vector3 eye, Vector3 forward, Vector4 fogRay)
        {
            var given = _given;
            if (given?.Light != l)
            {
                Raylib.SetShaderValue(Shader, _sunDirection, l.SunDirection, ShaderUniformDataType.Vec3);
                Raylib.SetShaderValue(Shader, _sun, l.Sun, ShaderUniformDataType.Vec3);
                Raylib.SetShaderValue(Shader, _fillDirection, l.FillDirection, ShaderUniformDataType.Vec3);
                Raylib.SetShaderValue(Shader, _fill, l.Fill, ShaderUniformDataType.Vec3);
                Raylib.SetShaderValue(Shader, _sky, l.SkyAmbient, ShaderUniformDataType.Vec3);
                Raylib.SetShaderValue(Shader, _ground, l.GroundAmbient, ShaderUniformDataType.Vec3);
                Raylib.SetShaderValue(Shader, _floor, l.Floor, ShaderUniformDataType.Float);
                Raylib.SetShaderValue(Shader, _rim, l.Rim, ShaderUniformDataType.Float);
                Raylib.SetShaderValue(Shader, _fogColor, l.FogColor, ShaderUniformDataType.Vec3);
                Raylib.SetShaderValue(Shader, _fogRange, new Vector2(l.FogStart, l.FogEnd), ShaderUniformDataType.Vec2);
            }
            if (given?.Eye != eye) Raylib.SetShaderValue(Shader, _eye, eye, ShaderUniformDataType.Vec3);
            if (given?.Forward != forward) Raylib.SetShaderValue(Shader, _forward, forward, ShaderUniformDataType.Vec3);
            if (given?.FogRay != fogRay) Raylib.SetShaderValue(Shader, _fogRay, fogRay, ShaderUniformDataType.Vec4);
            _given = (l, eye, forward, fogRay);
        }
    }
}
