using System.Numerics;
using Raylib_cs;

namespace PeaParty.Desktop.Graphics;

/// <summary>The 3D view drawn at fewer pixels than a large window and stretched over it with filtering, so a frame's
/// fill stays near that of a 1280×720 window (the software renderer pays per pixel, across all its threads); the
/// interface is drawn after it at the window's own resolution and stays sharp. A given scale fixes the share of the
/// window's width and height instead (1: the view at full resolution). Without one, <see cref="Share"/> may draw the
/// view smaller still (see <see cref="AdaptiveViewShare"/>).</summary>
internal sealed class ScaledView(float? scale) : IDisposable
{
    /// <summary>The most pixels the view is drawn at when no scale is given: those of a 1280×720 window.</summary>
    public const int MaxPixels = 1280 * 720;

    private RenderTexture2D _target;

    /// <summary>The share of its usual width and height a view scaled without a given scale is drawn at.</summary>
    public float Share { get; set; } = 1f;

    /// <summary>The size the view is drawn at in a window of this size; <paramref name="share"/> shrinks a view that
    /// is scaled without a given scale.</summary>
    public static (int Width, int Height) SizeFor(int width, int height, float? scale, float share = 1f)
    {
        float usual = MathF.Min(1f, MathF.Sqrt(MaxPixels / Math.Max((float)width * height, 1f)));
        float s = scale ?? (usual < 1f ? usual * share : 1f);
        return s >= 1f ? (width, height) : (Math.Max(1, (int)MathF.Round(width * s)), Math.Max(1, (int)MathF.Round(height * s)));
    }

    /// <summary>The size of the target the view is being drawn into.</summary>
    public (int Width, int Height) Size => (_target.Texture.Width, _target.Texture.Height);

    /// <summary>Whether the view is drawn smaller than a window of this size (and stretched over it).</summary>
    public bool Scales(int windowWidth, int windowHeight) => SizeFor(windowWidth, windowHeight, scale, Share) != (windowWidth, windowHeight);

    /// <summary>Starts drawing the view into its smaller target for a window of this size (finish with
    /// <see cref="End"/>; <see cref="Size"/> tells its size).</summary>
    public void Begin(int windowWidth, int windowHeight)
    {
        var (width, height) = SizeFor(windowWidth, windowHeight, scale, Share);
        if (_target.Id == 0 || _target.Texture.Width != width || _target.Texture.Height != height)
        {
            if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
            _target = RenderTargets.Load(width, height, depth: true, windowOrder: true);
            Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
        }
        RenderTargets.Begin(_target);
    }

    public void End() => RenderTargets.End();

    /// <summary>Stretches the view over the whole of the current target, replacing what was there.</summary>
    public void Show(int windowWidth, int windowHeight)
    {
        var t = _target.Texture;
        // Not blended: see-through surfaces left the target's alpha below one, and the picture replaces the window's.
        PictureCopy.Begin(premultiplied: false);
        // Render textures are stored bottom-up.
        Raylib.DrawTexturePro(t, new Rectangle(0, 0, t.Width, -t.Height), new Rectangle(0, 0, windowWidth, windowHeight), Vector2.Zero, 0f, Color.White);
        PictureCopy.End();
    }

    /// <summary>Lets the target go while the view is not drawn smaller (the menus, a window of 1280×720 or less).</summary>
    public void Release()
    {
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        _target = default;
    }

    public void Dispose() => Release();
}
