using System.Numerics;
using PeaParty.Engine.Scenes;
using PeaParty.Engine.Ui.Widgets;

namespace PeaParty.Engine.Ui.Layout;

/// <summary>Lines up the active children of its rectangle from the top-left corner: down the page (vertical) or
/// across it (horizontal), <see cref="perLine"/> to a line, which makes a grid when above one. With
/// <see cref="fitContent"/> the rectangle grows along the axis to hold them all (the content of a scroll list).</summary>
public sealed class UiListLayout : Component
{
    public UiAxis axis = UiAxis.Vertical;
    /// <summary>Gap between neighbours: x across, y down.</summary>
    public Vector2 spacing;
    /// <summary>Space inside the edges: left, top, right, bottom.</summary>
    public Vector4 padding;
    /// <summary>Children per row (vertical) or per column (horizontal).</summary>
    public int perLine = 1;
    /// <summary>Size given to every child; zero keeps each child's own size.</summary>
    public Vector2 cellSize;
    public bool fitContent = true;

    /// <summary>Called by the layout pass before the rectangle itself is placed.</summary>
    internal void Arrange(UiRect own)
    {
        bool vertical = axis == UiAxis.Vertical;
        int each = Math.Max(1, perLine);
        var start = new Vector2(padding.X, padding.Y);
        var cursor = start;
        float line = 0f, end = vertical ? start.Y : start.X;
        int inLine = 0;
        var transform = Transform;
        for (int i = 0; i < transform.ChildCount; i++)
        {
            var child = transform.GetChild(i).Entity;
            if (!child.ActiveSelf || child.GetComponent<UiRect>() is not { } rect) continue;
            if (inLine == each)
            {
                // Next line: back to the line's start, past the longest item of the line just ended.
                if (vertical) cursor = new Vector2(start.X, cursor.Y + line + spacing.Y);
                else cursor = new Vector2(cursor.X + line + spacing.X, start.Y);
                line = 0f;
                inLine = 0;
            }
            if (cellSize != Vector2.Zero) rect.size = cellSize;
            rect.anchorMin = rect.anchorMax = Vector2.Zero;
            rect.offset = cursor + rect.size * rect.pivot;
            line = Math.Max(line, vertical ? rect.size.Y : rect.size.X);
            end = vertical ? cursor.Y + line : cursor.X + line;
            if (vertical) cursor.X += rect.size.X + spacing.X;
            else cursor.Y += rect.size.Y + spacing.Y;
            inLine++;
        }
        if (!fitContent) return;
        if (vertical) own.size.Y = end + padding.W;
        else own.size.X = end + padding.Z;
    }
}
