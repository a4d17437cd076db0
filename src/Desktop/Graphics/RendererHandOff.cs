using Raylib_cs;

namespace PeaParty.Desktop.Graphics;

/// <summary>Hands what has been drawn so far to the software renderer's own threads. Left alone, they start filling
/// pixels only when the target is switched or read, so they idle while the loop's thread shades and sorts a view's
/// triangles and the loop then idles while they fill it; handed over in parts, the parts sent first are filled while
/// the rest is being sent. The picture is the same: the parts are filled in the order they were drawn.</summary>
internal static class RendererHandOff
{
    /// <summary>Triangles sent between hand-offs: about a tenth of a busy map's view. Fewer make the renderer's
    /// threads start and stop for little work; more leave them idle longer while the first part is sent.</summary>
    public const int TrianglesPerPart = 3000;

    private static int _sinceLast;

    /// <summary>Whether views are handed over in parts; when not, the renderer fills them when their target is read or
    /// switched (see <see cref="HandOffChoice"/>).</summary>
    public static bool InParts { get; set; } = true;

    /// <summary>Counts triangles just drawn, and hands them over once a part's worth has gathered.</summary>
    public static void Sent(int triangles)
    {
        if (!InParts) return;
        _sinceLast += triangles;
        if (_sinceLast >= TrianglesPerPart) Now();
    }

    /// <summary>Hands over everything drawn so far, when views are handed over in parts.</summary>
    public static void Now()
    {
        if (!InParts) return;
        _sinceLast = 0;
        Rlgl.DrawRenderBatchActive();
        DirectGl.Flush();
    }
}
