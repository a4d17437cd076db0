using Raylib_cs;

namespace PeaParty.Desktop.Graphics;

/// <summary>Off-screen targets: made with their pixels in the window's order where OpenGL is reached directly, and
/// entered and left so that a target drawn into while the frame is being composed (<see cref="FrameTarget"/>) hands
/// back to the frame, not to the window.</summary>
internal static class RenderTargets
{
    /// <summary>The frame being composed, upside down, while one is; else null (drawing goes to the window).</summary>
    private static FrameTarget? _frame;
    private static bool _inOther;
    private const PixelFormat RaylibDepthMark = (PixelFormat)19;

    /// <summary>A colour target, with a depth buffer when <paramref name="depth"/>.</summary>
    /// <param name="windowOrder">Pixels stored in the window's byte order (where OpenGL is reached directly), for
    /// pictures drawn only through <see cref="PictureCopy"/>: the software renderer's fast path for flat 2D work
    /// mixes up their channels through raylib's own program (see-through pictures came out added, not laid over).</param>
    public static unsafe RenderTexture2D Load(int width, int height, bool depth, bool windowOrder = false)
    {
        // Textures are made between batches: raylib binds its own only when it draws.
        Rlgl.DrawRenderBatchActive();
        var target = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        uint colour = !windowOrder ? 0 : DirectGl.WindowOrderTexture(width, height);
        if (colour == 0) colour = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        target.Texture = new Texture2D { Id = colour, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Rlgl.EnableFramebuffer(target.Id);
        Rlgl.FramebufferAttach(target.Id, colour, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        if (depth)
        {
            uint id = Rlgl.LoadTextureDepth(width, height, true);
            Rlgl.FramebufferAttach(target.Id, id, FramebufferAttachType.Depth, FramebufferAttachTextureType.Renderbuffer, 0);
            // Marked as raylib marks the depth of its own render textures (it has no depth format of its own).
            target.Depth = new Texture2D { Id = id, Width = width, Height = height, Mipmaps = 1, Format = RaylibDepthMark };
        }
        Rlgl.FramebufferComplete(target.Id);
        Rlgl.DisableFramebuffer();
        return target;
    }

    /// <summary>Draws into the target until <see cref="End"/>, the right way up.</summary>
    public static void Begin(RenderTexture2D target)
    {
        if (_frame is not null)
        {
            _inOther = true;
            DirectGl.FrontFace(clockwise: false);
        }
        Raylib.BeginTextureMode(target);
    }

    /// <summary>Back to the frame being composed, or to the window.</summary>
    public static void End()
    {
        Raylib.EndTextureMode();
        if (_frame is null) return;
        _inOther = false;
        _frame.Enter();
    }

    /// <summary>Called by the frame as it starts and ends being composed.</summary>
    internal static void Composing(FrameTarget? frame) => (_frame, _inOther) = (frame, false);

    /// <summary>Cuts drawing to a rectangle in screen pixels (y down) of the current target.</summary>
    public static void BeginScissor(int x, int y, int width, int height)
    {
        if (_frame is null || _inOther)
        {
            Raylib.BeginScissorMode(x, y, width, height);
            return;
        }
        // The frame is drawn upside down: its rows count from the top, as the screen's do.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, y, width, height);
    }

    public static void EndScissor() => Raylib.EndScissorMode();
}
