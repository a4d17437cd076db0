using System.Numerics;
using PeaParty.Engine.Scenes;
using PeaParty.Engine.Ui.Graphics;

namespace PeaParty.Engine.Ui.Layout;

public enum CanvasMode
{
    /// <summary>Drawn on top of the finished frame.</summary>
    Overlay,
    /// <summary>Drawn into the view of <see cref="Canvas.camera"/>, so 3D views of later cameras can cover it.</summary>
    Camera,
}

/// <summary>The root of an interface tree. Its children are laid out against <see cref="referenceSize"/> units scaled
/// to the window so the whole reference always fits: a window wider than its shape shows more units across, a
/// narrower one (4:3, 16:10) more units up and down, so a layout made for the reference never runs into itself.</summary>
public sealed class Canvas : Component
{
    public int sortOrder;
    public CanvasMode mode = CanvasMode.Overlay;
    /// <summary>The camera that draws this canvas in <see cref="CanvasMode.Camera"/> mode.</summary>
    public Entity? camera;
    public Vector2 referenceSize = new(1920, 1080);

    internal readonly List<UiGraphic> DrawList = new();

    /// <summary>What to draw, in drawing order (the hierarchy's order), as of the last layout pass.</summary>
    public IReadOnlyList<UiGraphic> Graphics => DrawList;

    /// <summary>Window pixels per canvas unit: the largest scale at which the whole reference fits the window.</summary>
    public float Scale
    {
        get
        {
            var screen = World.Input.ScreenSize;
            float byHeight = screen.Y > 0f && referenceSize.Y > 0f ? screen.Y / referenceSize.Y : float.PositiveInfinity;
            float byWidth = screen.X > 0f && referenceSize.X > 0f ? screen.X / referenceSize.X : float.PositiveInfinity;
            float scale = MathF.Min(byHeight, byWidth);
            return float.IsPositiveInfinity(scale) ? 1f : scale;
        }
    }

    /// <summary>The canvas in its own units: the reference size, widened or heightened to the window's shape.</summary>
    public Vector2 Size => World.Input.ScreenSize / Scale;

    public Vector2 ScreenToCanvas(Vector2 pixels) => pixels / Scale;

    public Vector2 CanvasToScreen(Vector2 units) => units * Scale;

    protected internal override void OnEnable() => World.GetSystem<UiSystem>().Add(this);

    protected internal override void OnDisable()
    {
        World.FindSystem<UiSystem>()?.Remove(this);
        DrawList.Clear();
    }
}
