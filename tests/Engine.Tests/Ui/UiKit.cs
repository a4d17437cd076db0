/*
 * Builds canvases, rectangles and images in a test world without content files, and records the
 * pointer events that reach them. A test makes a host, adds a canvas to it and hangs nodes below
 * any component, since the helpers extend Component and parent the new entity to that component's
 * transform. A PointerProbe added to such an entity turns its handler callbacks into one ordered
 * list of strings for the test to compare.
 */
using System.Numerics;
using PeaParty.Engine.Scenes;
using PeaParty.Engine.Ui.Events;
using PeaParty.Engine.Ui.Graphics;
using PeaParty.Engine.Ui.Layout;
using PeaParty.Testing;

namespace PeaParty.Engine.Tests.Ui;

/// <summary>Builds small interfaces in code for the canvas tests.</summary>
internal static class UiKit
{
    public static TestHost Host(float width = 1920, float height = 1080) => new(new TestHostOptions
    {
        ContentRoot = Hosts.FixtureContent,
        ScreenSize = new Vector2(width, height),
        Assemblies = [typeof(UiKit).Assembly],
    });

    public static Canvas AddCanvas(this TestHost host, string name = "Canvas", int sortOrder = 0)
    {
        var canvas = host.World.CreateEntity(name).AddComponent<Canvas>();
        canvas.sortOrder = sortOrder;
        return canvas;
    }

    /// <summary>A rectangle placed by its top-left corner from the parent's top-left corner.</summary>
    public static UiRect Node(this Component parent, string name, float x, float y, float w, float h)
    {
        var rect = parent.World.CreateEntity(name, parent.Transform).AddComponent<UiRect>();
        // With anchors and pivot all at zero, offset is the gap between the two top-left corners
        // and size is the plain extent: x 10 and w 100 cover 10 to 110 of the parent.
        rect.anchorMin = rect.anchorMax = rect.pivot = Vector2.Zero;
        rect.offset = new Vector2(x, y);
        rect.size = new Vector2(w, h);
        return rect;
    }

    public static UiImage Box(this Component parent, string name, float x, float y, float w, float h) =>
        parent.Node(name, x, y, w, h).Entity.AddComponent<UiImage>();

    public static T Add<T>(this Component on) where T : Component, new() => on.Entity.AddComponent<T>();

    /// <summary>
    /// Needs a UiRect on the same entity, as Node and Box provide; the result is in screen
    /// coordinates, ready to be used as a pointer position.
    /// </summary>
    public static Vector2 Centre(this Component c) => c.Entity.GetComponent<UiRect>()!.ScreenRect.Center;
}

/// <summary>Writes every pointer event it gets as "name.event#pointer".</summary>
public sealed class PointerProbe : Component, IPointerPressHandler, IPointerClickHandler, IPointerHoverHandler, IPointerDragHandler
{
    /// <summary>
    /// Kept in order of arrival, so a test can check the sequence too; nothing here empties it.
    /// </summary>
    public readonly List<string> Seen = new();
    public Vector2 Dragged;

    /// <summary>
    /// Pointer 2 pressing an entity named Box is stored as "Box.down#2".
    /// </summary>
    private void Note(string what, PointerEvent e) => Seen.Add($"{Entity.Name}.{what}#{e.PointerId}");
    public void OnPointerDown(PointerEvent e) => Note("down", e);
    public void OnPointerUp(PointerEvent e) => Note("up", e);
    public void OnPointerClick(PointerEvent e) => Note("click", e);
    public void OnPointerEnter(PointerEvent e) => Note("enter", e);
    public void OnPointerExit(PointerEvent e) => Note("exit", e);
    public void OnDragBegin(PointerEvent e) => Note("begin", e);
    /// <summary>
    /// Deltas add up across drags: two moves of (3, 0) leave (6, 0), even if the finger was lifted
    /// in between.
    /// </summary>
    public void OnDrag(PointerEvent e) { Dragged += e.Delta; Note("drag", e); }
    public void OnDragEnd(PointerEvent e) => Note("end", e);
}
