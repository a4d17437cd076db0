using System.Numerics;
using PeaParty.Engine.Content;
using PeaParty.Engine.Scenes;

namespace PeaParty.Engine.Ui.Layout;

/// <summary>Where an interface entity sits inside its parent's rectangle. Units are canvas units, Y points down.
/// The anchors are fractions of the parent (0,0 top-left, 1,1 bottom-right); where the two anchors of an axis are
/// equal the rectangle has <see cref="size"/> on that axis, where they differ it spans between them plus size.
/// The pivot (a fraction of the rectangle) sits <see cref="offset"/> away from the anchors' point.
/// The entity's transform scale (x, y) scales the rectangle and everything below it about the pivot.</summary>
public sealed class UiRect : Component
{
    public Vector2 anchorMin = new(0.5f, 0.5f);
    public Vector2 anchorMax = new(0.5f, 0.5f);
    public Vector2 pivot = new(0.5f, 0.5f);
    public Vector2 offset;
    public Vector2 size = new(100, 100);
    /// <summary>Children outside this rectangle are neither drawn nor hit (scroll lists, masks).</summary>
    public bool clipChildren;

    private Vector2 _mapScale = Vector2.One, _mapOffset;

    /// <summary>Distances of the edges from the anchors: left, top, right, bottom (inward positive), from the current
    /// pivot. Set it after the pivot: with anchors (0,0)-(1,1), [10, 10, 10, 10] is the parent less a 10-unit margin.</summary>
    [Serialized]
    public Vector4 Insets
    {
        get
        {
            var min = offset - size * pivot;
            var max = -offset - size * (Vector2.One - pivot);
            return new Vector4(min.X, min.Y, max.X, max.Y);
        }
        set
        {
            var near = new Vector2(value.X, value.Y);
            var far = new Vector2(value.Z, value.W);
            size = -(near + far);
            offset = near + size * pivot;
        }
    }

    /// <summary>The rectangle before any scale, in the canvas's units, as of the last layout pass.</summary>
    public Rect LocalRect { get; private set; }

    /// <summary>The rectangle on the canvas after scaling, as of the last layout pass.</summary>
    public Rect CanvasRect { get; private set; }

    /// <summary>The rectangle in window pixels, as of the last layout pass.</summary>
    public Rect ScreenRect { get; private set; }

    /// <summary>The area (window pixels) outside which this entity is cut off by a clipping ancestor.</summary>
    public Rect ClipRect { get; private set; }
    public bool IsClipped { get; private set; }

    /// <summary>Window pixels per unit of this rectangle (canvas scale times every scale on the way down).</summary>
    public Vector2 PixelScale { get; private set; } = Vector2.One;

    /// <summary>The canvas this rectangle was last laid out on.</summary>
    public Canvas? Canvas { get; private set; }

    /// <summary>The rectangle's own size after the last layout pass, before scale.</summary>
    public Vector2 RectSize => LocalRect.Size;

    /// <summary>Places a rectangle inside its parent's rectangle: the whole layout rule in one place.</summary>
    public static Rect Place(Rect parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 offset, Vector2 size)
    {
        var a0 = parent.PointAt(anchorMin);
        var a1 = parent.PointAt(anchorMax);
        var span = a1 - a0 + size;
        var pivotPoint = a0 + (a1 - a0) * pivot + offset;
        return new Rect(pivotPoint.X - span.X * pivot.X, pivotPoint.Y - span.Y * pivot.Y, span.X, span.Y);
    }

    /// <summary>A window point relative to this rectangle's pivot, in its own unscaled units (Y down).</summary>
    public Vector2 ScreenToLocal(Vector2 pixels)
    {
        var canvasPoint = Canvas?.ScreenToCanvas(pixels) ?? pixels;
        return (canvasPoint - _mapOffset) / _mapScale - LocalRect.PointAt(pivot);
    }

    public bool ContainsScreenPoint(Vector2 pixels) => ScreenRect.Contains(pixels) && (!IsClipped || ClipRect.Contains(pixels));

    /// <summary>Sets the anchors and the edges' distances from them (with the current pivot).</summary>
    public void Stretch(Vector2 min, Vector2 max, Vector4 insets = default)
    {
        anchorMin = min;
        anchorMax = max;
        Insets = insets;
    }

    /// <summary>Records the layout result; mapScale and mapOffset turn this node's unscaled units into canvas units.</summary>
    internal void Store(Canvas canvas, Rect local, Vector2 parentScale, Vector2 mapScale, Vector2 mapOffset, Rect? clip)
    {
        Canvas = canvas;
        ParentMapScale = parentScale;
        LocalRect = local;
        _mapScale = mapScale;
        _mapOffset = mapOffset;
        var a = local.Min * mapScale + mapOffset;
        var b = local.Max * mapScale + mapOffset;
        CanvasRect = Rect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
        float s = canvas.Scale;
        ScreenRect = CanvasRect.Scaled(s);
        PixelScale = Vector2.Abs(mapScale) * s;
        IsClipped = clip is not null;
        ClipRect = clip?.Scaled(s) ?? default;
    }

    /// <summary>Canvas units per unit of this rectangle.</summary>
    internal Vector2 MapScale => _mapScale;

    /// <summary>Canvas units per unit of <see cref="offset"/> (the scale of everything above this rectangle).</summary>
    internal Vector2 ParentMapScale { get; private set; } = Vector2.One;
}
