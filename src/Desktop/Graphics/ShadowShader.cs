using Raylib_cs;

namespace PeaParty.Desktop.Graphics;

/// <summary>The blob shadows' program: a disc darkest at its centre and gone at its rim, worked out from the square's
/// own coordinates. Sampling a picture of the disc was most of what a shadow's pixel cost the software renderer.</summary>
internal sealed class ShadowShader : IDisposable
{
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fromCentre;
        out float strength;
        void main()
        {
            // The square's corners are at 0 and 1: from -1 to 1 across it, the rim at 1.
            fromCentre = vertexTexCoord * 2.0 - 1.0;
            strength = vertexColor.a;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        in vec2 fromCentre;
        in float strength;
        out vec4 finalColor;
        void main() { finalColor = vec4(0.0, 0.0, 0.0, strength * max(1.0 - length(fromCentre), 0.0)); }
        """;

    public Shader Shader { get; } = ShaderPrograms.Load(Vertex, Fragment);

    public void Dispose() => Raylib.UnloadShader(Shader);
}
