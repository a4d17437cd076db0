using Raylib_cs;

namespace PeaParty.Desktop.Graphics;

internal static class ShaderPrograms
{
    /// <summary>Compiles a program; raylib falls back to its default one without a word when ours fails, so say it.</summary>
    public static Shader Load(string vertex, string fragment)
    {
        var shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        if (shader.Id == Rlgl.GetShaderIdDefault()) Console.Error.WriteLine("a shader failed to compile; drawing with the default one");
        return shader;
    }
}
