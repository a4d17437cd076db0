using System.Numerics;
using PeaParty.Desktop.Graphics;
using PeaParty.Engine.Ui.Graphics;
using Raylib_cs;
using Rect = PeaParty.Engine.Ui.Layout.Rect;

namespace PeaParty.Desktop.Ui;

/// <summary>Draws interface images: pictures stretched, nine-sliced or partly filled, and plain (rounded) rectangles.</summary>
internal sealed class ImageDrawer(TextureCache textures)
{
    private const int RadialSegments = 48;

    /// <summary>Draws the image; returns the screen area it covered, empty when it drew nothing (a clear touch
    /// area over half the screen must not count as interface to copy there).</summary>
    public Rect Draw(UiImage image)
    {
        var rect = image.Rect.ScreenRect;
        if (rect.IsEmpty) return default;
        var tint = image.ShownColor.ToRaylib();
        if (tint.A == 0) return default;
        var picture = image.ShownPicture;
        Texture2D? texture = picture is null ? null : textures.Get(picture);

        if (image.fillMethod == FillMethod.Radial)
        {
            if (image.ClampedFill <= 0f) return default;
            DrawRadial(image, rect, texture, tint);
            return rect;
        }
        if (image.hole is { } hole && hole.Entity.ActiveInHierarchy)
        {
            DrawWithHole(rect, hole.ScreenRect, tint);
            return rect;
        }
        var shown = image.FilledPart(rect);
        if (shown.IsEmpty) return default;
        if (texture is not Texture2D t) DrawPlain(shown, image.cornerRadius * image.Rect.PixelScale.Y, tint);
        else if (image.IsNineSliced) DrawNineSlice(t, shown, image.border, image.Rect.PixelScale, tint);
        else Raylib.DrawTexturePro(t, SourceOf(t, rect, shown), ToRaylib(shown), Vector2.Zero, 0f, tint);
        return shown;
    }

    /// <summary>Whether the image, drawn, leaves no pixel of the area see-through: an opaque picture or a plain
    /// square-cornered colour, fully shown, uncut, over all of it.</summary>
    public bool Covers(UiImage image, Rect area)
    {
        if (!image.IsActiveAndEnabled || image.ShownColor.ToRaylib().A != 255 || image.fillMethod != FillMethod.None) return false;
        if (image.hole is { } hole && hole.Entity.ActiveInHierarchy) return false;
        var rect = image.Rect;
        if (!Holds(rect.ScreenRect, area) || (rect.IsClipped && !Holds(rect.ClipRect, area))) return false;
        return image.ShownPicture is { } picture
            ? textures.IsOpaque(textures.Get(picture))
            : image.cornerRadius * rect.PixelScale.Y <= 0.5f;
    }

    private static bool Holds(Rect outer, Rect inner) =>
        outer.X <= inner.X && outer.Y <= inner.Y && outer.Max.X >= inner.Max.X && outer.Max.Y >= inner.Max.Y;

    public static void DrawPlain(Rect r, float radiusPixels, Color tint)
    {
        float shortSide = Math.Min(r.Width, r.Height);
        // A dim over the whole screen is laid out thousands of pixels past its edges: only the screen's part is drawn.
        if (radiusPixels <= 0.5f || shortSide <= 0f) Raylib.DrawRectangleRec(ToRaylib(r.Intersect(new Rect(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight()))), tint);
        else Raylib.DrawRectangleRounded(ToRaylib(r), Math.Min(1f, 2f * radiusPixels / shortSide), 12, tint);
    }

    /// <summary>A plain cover with the ellipse of another rectangle left open (the cross-fade closing over the screen).</summary>
    private static void DrawWithHole(Rect cover, Rect hole, Color tint)
    {
        Span<Vector2> inner = stackalloc Vector2[CoverHole.MaxAngles], outer = stackalloc Vector2[CoverHole.MaxAngles];
        int n = CoverHole.Sweep(cover, hole, inner, outer);
        if (n == 0)
        {
            Raylib.DrawRectangleRec(ToRaylib(cover), tint);
            return;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        for (int i = 0; i + 1 < n; i++)
        {
            Rlgl.Vertex2f(inner[i].X, inner[i].Y);
            Rlgl.Vertex2f(outer[i].X, outer[i].Y);
            Rlgl.Vertex2f(outer[i + 1].X, outer[i + 1].Y);
            Rlgl.Vertex2f(inner[i].X, inner[i].Y);
            Rlgl.Vertex2f(outer[i + 1].X, outer[i + 1].Y);
            Rlgl.Vertex2f(inner[i + 1].X, inner[i + 1].Y);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>The part of the picture that a filled part of the full rectangle shows.</summary>
    private static Rectangle SourceOf(Texture2D t, Rect full, Rect shown)
    {
        float u0 = (shown.X - full.X) / full.Width, v0 = (shown.Y - full.Y) / full.Height;
        return new Rectangle(u0 * t.Width, v0 * t.Height, shown.Width / full.Width * t.Width, shown.Height / full.Height * t.Height);
    }

    /// <summary>Corners keep their size (in picture pixels times the on-screen scale), edges stretch one way and the
    /// middle both; borders wider than the rectangle shrink to fit.</summary>
    private static void DrawNineSlice(Texture2D t, Rect dest, Vector4 border, Vector2 pixelScale, Color tint)
    {
        float l = border.X * pixelScale.X, tp = border.Y * pixelScale.Y, r = border.Z * pixelScale.X, b = border.W * pixelScale.Y;
        float fitX = l + r > dest.Width ? dest.Width / (l + r) : 1f, fitY = tp + b > dest.Height ? dest.Height / (tp + b) : 1f;
        l *= fitX; r *= fitX; tp *= fitY; b *= fitY;
        Span<float> sx = [0, border.X, t.Width - border.Z, t.Width];
        Span<float> sy = [0, border.Y, t.Height - border.W, t.Height];
        Span<float> dx = [dest.X, dest.X + l, dest.X + dest.Width - r, dest.X + dest.Width];
        Span<float> dy = [dest.Y, dest.Y + tp, dest.Y + dest.Height - b, dest.Y + dest.Height];
        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 3; col++)
            {
                var src = new Rectangle(sx[col], sy[row], sx[col + 1] - sx[col], sy[row + 1] - sy[row]);
                var dst = new Rectangle(dx[col], dy[row], dx[col + 1] - dx[col], dy[row + 1] - dy[row]);
                if (dst.Width > 0 && dst.Height > 0 && src.Width > 0 && src.Height > 0)
                    Raylib.DrawTexturePro(t, src, dst, Vector2.Zero, 0f, tint);
            }
    }

    /// <summary>A pie of the rectangle from the start angle, clockwise (or back), covering the fill amount.</summary>
    private static void DrawRadial(UiImage image, Rect rect, Texture2D? texture, Color tint)
    {
        var centre = rect.Center;
        var half = rect.Size * 0.5f;
        float start = float.DegreesToRadians(image.radialStart), sweep = MathF.Tau * image.ClampedFill * (image.fillReverse ? -1f : 1f);
        int segments = Math.Max(1, (int)MathF.Ceiling(RadialSegments * image.ClampedFill));

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        // After Begin: raylib resets the texture when the primitive kind changes.
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(texture?.Id ?? Rlgl.GetTextureIdDefault());
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        var previous = Edge(centre, half, start);
        for (int i = 1; i <= segments; i++)
        {
            var next = Edge(centre, half, start + sweep * i / segments);
            Vertex(centre, rect);
            Vertex(previous, rect);
            Vertex(next, rect);
            previous = next;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>Where a ray from the centre at an angle (clockwise from twelve o'clock) leaves the rectangle.</summary>
    private static Vector2 Edge(Vector2 centre, Vector2 half, float angle)
    {
        var dir = new Vector2(MathF.Sin(angle), -MathF.Cos(angle));
        float tx = MathF.Abs(dir.X) > 1e-6f ? half.X / MathF.Abs(dir.X) : float.MaxValue;
        float ty = MathF.Abs(dir.Y) > 1e-6f ? half.Y / MathF.Abs(dir.Y) : float.MaxValue;
        return centre + dir * MathF.Min(tx, ty);
    }

    private static void Vertex(Vector2 p, Rect rect)
    {
        Rlgl.TexCoord2f((p.X - rect.X) / rect.Width, (p.Y - rect.Y) / rect.Height);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    public static Rectangle ToRaylib(Rect r) => new(r.X, r.Y, r.Width, r.Height);
}
