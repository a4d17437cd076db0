using System.Numerics;
using PeaParty.Engine.Scenes;
using PeaParty.Engine.Ui.Graphics;

namespace PeaParty.Engine.Ui.Layout;

/// <summary>Walks one canvas's tree in hierarchy order: places each rectangle, carries scale and clipping down and
/// lists the graphics to draw. Inactive entities hide their whole subtree; a nested canvas is laid out on its own.</summary>
internal static class UiLayoutPass
{
    public static void Run(Canvas canvas)
    {
        canvas.DrawList.Clear();
        var full = new Rect(0f, 0f, canvas.Size.X, canvas.Size.Y);
        Visit(canvas, canvas.Entity, full, Vector2.One, Vector2.Zero, null);
    }

    private static void Visit(Canvas canvas, Entity entity, Rect parent, Vector2 parentScale, Vector2 parentOffset, Rect? clip)
    {
        if (!entity.ActiveInHierarchy) return;
        bool isRoot = entity == canvas.Entity;
        // One look through the components finds what GetComponent would of each kind (the first live one): the walk
        // runs twice a frame over every shown entity of the interface.
        var components = entity.ComponentList;
        Canvas? nested = null;
        UiRect? rect = null;
        UiListLayout? list = null;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.Destroyed) continue;
            switch (c)
            {
                case UiRect r: rect ??= r; break;
                case UiListLayout l: list ??= l; break;
                case Canvas k: nested ??= k; break;
            }
        }
        if (!isRoot && nested is { Enabled: true }) return;

        Rect local = parent;
        Vector2 scale = parentScale, offset = parentOffset;
        if (rect is not null)
        {
            if (list is { IsActiveAndEnabled: true }) list.Arrange(rect);
            if (!isRoot)
            {
                local = UiRect.Place(parent, rect.anchorMin, rect.anchorMax, rect.pivot, rect.offset, rect.size);
                // Scaling about the pivot: p -> pivot + (p - pivot) * s, then the parent's own mapping.
                var s = new Vector2(entity.Transform.LocalScale.X, entity.Transform.LocalScale.Y);
                offset = parentOffset + parentScale * local.PointAt(rect.pivot) * (Vector2.One - s);
                scale = parentScale * s;
            }
            rect.Store(canvas, local, parentScale, scale, offset, clip);
            if (rect.clipChildren) clip = clip is Rect outer ? outer.Intersect(rect.CanvasRect) : rect.CanvasRect;
        }

        for (int i = 0; i < components.Count; i++)
            if (components[i] is UiGraphic { IsActiveAndEnabled: true } graphic) canvas.DrawList.Add(graphic);

        var transform = entity.Transform;
        for (int i = 0; i < transform.ChildCount; i++)
            Visit(canvas, transform.GetChild(i).Entity, local, scale, offset, clip);
    }
}
