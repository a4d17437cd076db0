using Raylib_cs;

namespace PeaParty.Desktop.Graphics;

/// <summary>Draws pictures as they are, without raylib's tint: replacing what is under them, or laid over it with
/// their colours premultiplied by their coverage (the interface's kept pictures). Each instruction saved counts where
/// a copy covers much of the window; and the software renderer's fast path for flat 2D work reads pictures in the
/// window's byte order right only through such a plain program (through raylib's tinting one their channels came
/// out mixed up).</summary>
internal static class PictureCopy
{
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        uniform mat4 mvp;
        out vec2 uv;
        void main()
        {
            uv = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        in vec2 uv;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main() { finalColor = texture(texture0, uv); }
        """;

    private static Shader? _program;

    /// <summary>Starts copying, laid over what is there when <paramref name="premultiplied"/>, else replacing it; draw
    /// the pictures, then <see cref="End"/>.</summary>
    public static void Begin(bool premultiplied)
    {
        Rlgl.DrawRenderBatchActive();
        if (premultiplied) Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        else Rlgl.DisableColorBlend();
        Raylib.BeginShaderMode(_program ??= ShaderPrograms.Load(Vertex, Fragment));
    }

    public static void End()
    {
        Raylib.EndShaderMode();
        Raylib.EndBlendMode();
        Rlgl.EnableColorBlend();
    }

    /// <summary>Lets the program go (the window is closing).</summary>
    public static void Unload()
    {
        if (_program is { } program) Raylib.UnloadShader(program);
        _program = null;
    }
}
