using System.Numerics;
using PeaParty.Desktop.Graphics;
using PeaParty.Engine.Ui.Graphics;
using PeaParty.Engine.Ui.Widgets;
using Raylib_cs;
using EngineColor = PeaParty.Engine.Util.Color;
using Rect = PeaParty.Engine.Ui.Layout.Rect;

namespace PeaParty.Desktop.Ui;

/// <summary>A button's plain rounded layers (its shadow, face and shine) drawn as one picture: the layers are drawn
/// once into a small texture holding both rounded ends and one middle column, which is stretched to the button's
/// width, so a button costs one textured layer instead of three blended ones. The ends are drawn at the button's own
/// sub-pixel place and the texture is sampled at whole texels, so the picture shows the pixels the layers would; only
/// rounding of the picture's stored colours differs (at most a level or so where layers are translucent). Used where
/// the interface is drawn afresh; runs kept as pictures are drawn layer by layer into them once.</summary>
internal sealed class ButtonFaces : IDisposable
{
    /// <summary>Frames a button's layers must stay the same before they are drawn as one picture: a fading or
    /// pressed button changes colour every frame and would make a picture each time.</summary>
    private const int SteadyAfter = 2;
    /// <summary>Frames a picture stays unused before it is let go.</summary>
    private const int KeptFor = 300;

    private sealed class Face
    {
        public RenderTexture2D Target;
        /// <summary>The texture column that is stretched; the ends lie on either side of it.</summary>
        public int Middle;
        /// <summary>Where the layers' right edge lies in the texture.</summary>
        public float RightEdge;
        public int LastUsed;
    }

    private sealed class Watch
    {
        public ulong Key;
        public int Steady, LastSeen;
    }

    private readonly Dictionary<ulong, Face> _faces = new();
    private readonly Dictionary<UiGraphic, Watch> _watched = new(ReferenceEqualityComparer.Instance);
    private readonly List<ulong> _goneFaces = new();
    private readonly List<UiGraphic> _goneWatches = new();
    private int _frame;

    /// <summary>Bytes the pictures hold.</summary>
    public long Bytes => _faces.Values.Sum(f => GraphicsMemory.Of(f.Target));

    /// <summary>How many graphics from <paramref name="first"/> on are plain layers of one button, stretched across it
    /// (0 or 1: none to draw as one picture).</summary>
    public static int Layers(IReadOnlyList<UiGraphic> graphics, int first, int to)
    {
        var owner = graphics[first].Entity.Transform.Parent?.Entity;
        if (owner?.GetComponent<UiButton>() is null) return 0;
        int count = 0;
        while (first + count < to && graphics[first + count] is var g && IsPlainLayer(g) && g.Entity.Transform.Parent?.Entity == owner) count++;
        return count;
    }

    /// <summary>Draws a button's layers (from <see cref="Layers"/>) as one picture; false when they are to be drawn one
    /// by one (not yet steady, or too narrow for both ends).</summary>
    public bool TryDraw(IReadOnlyList<UiGraphic> graphics, int first, int count)
    {
        var bounds = Bounds(graphics, first, count);
        var shape = Shape(graphics, first, count, bounds);
        if (!Steady(graphics[first], shape.Key) || bounds.Width < shape.PictureWidth - shape.FirstEdgeX) return false;
        if (!_faces.TryGetValue(shape.Key, out var face))
        {
            face = Bake(graphics, first, count, bounds, shape);
            _faces[shape.Key] = face;
        }
        face.LastUsed = _frame;
        Draw(face, bounds);
        return true;
    }

    /// <summary>Called once a frame, after drawing: lets go of pictures and watches no longer used.</summary>
    public void EndFrame()
    {
        if (++_frame % KeptFor != 0) return;
        foreach (var (key, face) in _faces)
            if (_frame - face.LastUsed > KeptFor) _goneFaces.Add(key);
        foreach (var key in _goneFaces)
        {
            Raylib.UnloadRenderTexture(_faces[key].Target);
            _faces.Remove(key);
        }
        _goneFaces.Clear();
        foreach (var (graphic, watch) in _watched)
            if (_frame - watch.LastSeen > KeptFor) _goneWatches.Add(graphic);
        foreach (var graphic in _goneWatches) _watched.Remove(graphic);
        _goneWatches.Clear();
    }

    private static bool IsPlainLayer(UiGraphic g) =>
        g is UiImage { ShownPicture: null, hole: null } image && image.IsActiveAndEnabled && image.fillMethod == FillMethod.None
        && !image.Rect.IsClipped && image.Rect.anchorMin.X == 0f && image.Rect.anchorMax.X == 1f
        && !image.Rect.ScreenRect.IsEmpty && image.ShownColor.A > 0f;

    private static Rect Bounds(IReadOnlyList<UiGraphic> graphics, int first, int count)
    {
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        for (int i = first; i < first + count; i++)
        {
            var r = graphics[i].Rect.ScreenRect;
            (min, max) = (Vector2.Min(min, r.Min), Vector2.Max(max, r.Max));
        }
        return Rect.FromMinMax(min, max);
    }

    /// <summary>Everything of the layers but the width: their colours, corners, insets from both sides and heights,
    /// and where the edges fall within a pixel.</summary>
    private readonly record struct FaceShape(ulong Key, float FirstEdgeX, float FirstEdgeY, int Middle, float RightEdge, int PictureWidth, int PictureHeight);

    private static FaceShape Shape(IReadOnlyList<UiGraphic> graphics, int first, int count, Rect bounds)
    {
        float left = 0f, right = 0f;
        float fx = bounds.X - MathF.Floor(bounds.X), fy = bounds.Y - MathF.Floor(bounds.Y);
        float fRight = bounds.Max.X - MathF.Floor(bounds.Max.X);
        ulong h = Mix(Mix(Mix(Mix(14695981039346656037, fx), fy), fRight), bounds.Height);
        for (int i = first; i < first + count; i++)
        {
            var image = (UiImage)graphics[i];
            var r = image.Rect.ScreenRect;
            float radius = Radius(image, r);
            float fromLeft = r.X - bounds.X, fromRight = bounds.Max.X - r.Max.X;
            left = Math.Max(left, fromLeft + radius);
            right = Math.Max(right, fromRight + radius);
            h = Mix(Mix(Mix(Mix(Mix(h, fromLeft), fromRight), r.Y - bounds.Y), r.Height), radius);
            h = Mix(h, image.ShownColor);
        }
        // One whole pixel of room past each rounded end, then the stretched column.
        int middle = (int)MathF.Ceiling(fx + left) + 1;
        float rightEdge = middle + 1 + MathF.Ceiling(right) + 1 + fRight;
        return new FaceShape(h, fx, fy, middle, rightEdge, (int)MathF.Ceiling(rightEdge), (int)MathF.Ceiling(fy + bounds.Height));
    }

    /// <summary>The corner radius in pixels as the image drawer rounds it (at most half the shorter side).</summary>
    private static float Radius(UiImage image, Rect r)
    {
        float radius = image.cornerRadius * image.Rect.PixelScale.Y;
        return radius <= 0.5f ? 0f : Math.Min(radius, Math.Min(r.Width, r.Height) * 0.5f);
    }

    private bool Steady(UiGraphic first, ulong key)
    {
        if (!_watched.TryGetValue(first, out var watch)) _watched[first] = watch = new Watch();
        watch.Steady = watch.Key == key ? watch.Steady + 1 : 0;
        watch.Key = key;
        watch.LastSeen = _frame;
        return watch.Steady >= SteadyAfter;
    }

    /// <summary>Draws the layers, their width cut to the picture's, at their sub-pixel place into a new texture, and
    /// turns its colours from premultiplied back to plain so it is drawn with the usual blending.</summary>
    private static unsafe Face Bake(IReadOnlyList<UiGraphic> graphics, int first, int count, Rect bounds, FaceShape shape)
    {
        var target = ColourTarget.Load(shape.PictureWidth, shape.PictureHeight);
        float width = shape.RightEdge - shape.FirstEdgeX;
        RenderTargets.Begin(target);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        ColourTarget.BeginCoverageBlend();
        for (int i = first; i < first + count; i++)
        {
            var image = (UiImage)graphics[i];
            var r = image.Rect.ScreenRect;
            float fromLeft = r.X - bounds.X, fromRight = bounds.Max.X - r.Max.X;
            var placed = new Rect(shape.FirstEdgeX + fromLeft, shape.FirstEdgeY + r.Y - bounds.Y, width - fromLeft - fromRight, r.Height);
            ImageDrawer.DrawPlain(placed, image.cornerRadius * image.Rect.PixelScale.Y, image.ShownColor.ToRaylib());
        }
        Raylib.EndBlendMode();
        RenderTargets.End();

        var pixels = Raylib.LoadImageFromTexture(target.Texture);
        var p = (byte*)pixels.Data;
        for (int i = 0; i < pixels.Width * pixels.Height; i++, p += 4)
        {
            int a = p[3];
            if (a is 0 or 255) continue;
            for (int c = 0; c < 3; c++) p[c] = (byte)Math.Min(255, (p[c] * 255 + a / 2) / a);
        }
        Raylib.UpdateTexture(target.Texture, pixels.Data);
        Raylib.UnloadImage(pixels);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Point);
        return new Face { Target = target, Middle = shape.Middle, RightEdge = shape.RightEdge };
    }

    /// <summary>The left end, the middle column stretched and the right end, at whole pixels.</summary>
    private static void Draw(Face face, Rect bounds)
    {
        var t = face.Target.Texture;
        float x0 = MathF.Floor(bounds.X), y0 = MathF.Floor(bounds.Y);
        // The texture's right edge lies at the layers' right edge: a whole number of pixels apart.
        float shift = MathF.Round(bounds.Max.X - face.RightEdge);
        int m = face.Middle;
        // Render textures are stored bottom-up: a negative height reads them the right way up.
        Piece(t, 0, m, x0, y0);
        Raylib.DrawTexturePro(t, new Rectangle(m, 0, 1, -t.Height), new Rectangle(x0 + m, y0, shift + m + 1 - (x0 + m), t.Height), Vector2.Zero, 0f, Color.White);
        Piece(t, m + 1, t.Width - m - 1, shift + m + 1, y0);
    }

    private static void Piece(Texture2D t, int from, int width, float x, float y) =>
        Raylib.DrawTexturePro(t, new Rectangle(from, 0, width, -t.Height), new Rectangle(x, y, width, t.Height), Vector2.Zero, 0f, Color.White);

    private static ulong Mix(ulong h, float v) => (h ^ (uint)BitConverter.SingleToInt32Bits(v)) * 1099511628211;

    private static ulong Mix(ulong h, EngineColor c) => Mix(Mix(Mix(Mix(h, c.R), c.G), c.B), c.A);

    public void Dispose()
    {
        foreach (var face in _faces.Values) Raylib.UnloadRenderTexture(face.Target);
        _faces.Clear();
        _watched.Clear();
    }
}
