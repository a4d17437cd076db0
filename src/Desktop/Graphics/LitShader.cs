using System.Numerics;
using Raylib_cs;

namespace PeaParty.Desktop.Graphics;

/// <summary>One directional light plus ambient, with the colour and texture of the material.
/// Two programs share the lighting: one per draw (model matrix uniform), one for instanced draws.</summary>
internal sealed class LitShader : IDisposable
{
    private const string Vertex = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        #ifdef INSTANCED
        in mat4 instanceTransform;
        #else
        uniform mat4 matModel;
        uniform mat4 matNormal;
        #endif
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        void main()
        {
            fragTexCoord = vertexTexCoord;
        #ifdef INSTANCED
            // Rotation times scale: dividing each column by its squared length gives the inverse transpose.
            mat3 m = mat3(instanceTransform);
            fragNormal = mat3(m[0] / dot(m[0], m[0]), m[1] / dot(m[1], m[1]), m[2] / dot(m[2], m[2])) * vertexNormal;
            gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0);
        #else
            fragNormal = mat3(matNormal) * vertexNormal;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        #endif
        }
        """;

    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(fragNormal);
            float diffuse = max(dot(n, -lightDirection), 0.0);
            // A touch more ambient from the sky than from the ground keeps unlit sides readable.
            vec3 light = ambient * (0.8 + 0.2 * n.y) + lightColor * diffuse;
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse;
            finalColor = vec4(base.rgb * light, base.a);
        }
        """;

    private readonly Program _single, _instanced;

    public LitShader()
    {
        _single = new Program(instanced: false);
        _instanced = new Program(instanced: true);
    }

    public Shader Single => _single.Shader;
    public Shader Instanced => _instanced.Shader;

    /// <summary>Sets the light for the next draws; direction is where the light travels.</summary>
    public void SetLight(Vector3 direction, Vector3 color, Vector3 ambient)
    {
        direction = direction.LengthSquared() > 0f ? Vector3.Normalize(direction) : -Vector3.UnitY;
        _single.SetLight(direction, color, ambient);
        _instanced.SetLight(direction, color, ambient);
    }

    public void Dispose()
    {
        Raylib.UnloadShader(_single.Shader);
        Raylib.UnloadShader(_instanced.Shader);
    }

    private sealed class Program
    {
        public readonly Shader Shader;
        private readonly int _direction, _color, _ambient;

        public unsafe Program(bool instanced)
        {
            Shader = Raylib.LoadShaderFromMemory("#version 330\n" + (instanced ? "#define INSTANCED\n" : "") + Vertex, Fragment);
            if (instanced) Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
            else
            {
                Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocation(Shader, "matModel");
                Shader.Locs[(int)ShaderLocationIndex.MatrixNormal] = Raylib.GetShaderLocation(Shader, "matNormal");
            }
            _direction = Raylib.GetShaderLocation(Shader, "lightDirection");
            _color = Raylib.GetShaderLocation(Shader, "lightColor");
            _ambient = Raylib.GetShaderLocation(Shader, "ambient");
        }

        public void SetLight(Vector3 direction, Vector3 color, Vector3 ambient)
        {
            Raylib.SetShaderValue(Shader, _direction, direction, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, _color, color, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, _ambient, ambient, ShaderUniformDataType.Vec3);
        }
    }
}
