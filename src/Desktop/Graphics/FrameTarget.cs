using Raylib_cs;

namespace PeaParty.Desktop.Graphics;

/// <summary>The window's frame composed off screen and shown with one blit. The software renderer pays for every
/// pixel of every pass drawn on the window itself (a full-screen copy cost as much as shading), while a blit between
/// pictures of the same size, the same byte order and the same row order is a plain memory copy: so the frame is a
/// colour-only picture in the window's byte order, drawn upside down (its first row is the window's top row, as
/// the window stores it). Without a depth buffer and in that byte order, flat 2D work drawn into it also takes the
/// renderer's fast path for such work.</summary>
internal sealed class FrameTarget : IDisposable
{
    private RenderTexture2D _target;

    /// <summary>Starts composing a frame of this size; false (draw on the window) where OpenGL is not reached
    /// directly, as the blit would then cost what drawing on the window does.</summary>
    public bool Begin(int width, int height)
    {
        // A minimised window has no pixels to compose.
        if (!DirectGl.Available || width < 1 || height < 1) return false;
        if (_target.Id == 0 || _target.Texture.Width != width || _target.Texture.Height != height)
        {
            Release();
            _target = RenderTargets.Load(width, height, depth: false, windowOrder: true);
            if (!DirectGl.Available)
            {
                Release();
                return false;
            }
        }
        RenderTargets.Composing(this);
        Enter();
        return true;
    }

    /// <summary>Draws into the frame from here on: upside down, so clockwise is the side facing the viewer.</summary>
    internal void Enter()
    {
        Raylib.BeginTextureMode(_target);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, _target.Texture.Width, 0, _target.Texture.Height, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        DirectGl.FrontFace(clockwise: true);
    }

    /// <summary>Ends the frame and copies it onto the window.</summary>
    public void EndAndShow()
    {
        Raylib.EndTextureMode();
        DirectGl.FrontFace(clockwise: false);
        RenderTargets.Composing(null);
        // What OpenGL calls turning it over is, against the window's top-down rows, a copy.
        DirectGl.BlitTurnedToWindow(_target.Id, _target.Texture.Width, _target.Texture.Height);
    }

    /// <summary>Bytes the frame holds.</summary>
    public long Bytes => GraphicsMemory.Of(_target);

    /// <summary>Lets the frame go while frames are drawn on the window itself (a map in a window of 1280×720 or less).</summary>
    public void Release()
    {
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        _target = default;
    }

    public void Dispose() => Release();
}
