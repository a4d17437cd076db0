using System.Numerics;
using PeaParty.Engine.Scenes;

namespace PeaParty.Engine.Ui;

public enum CanvasMode
{
    /// <summary>Drawn on top of the finished frame.</summary>
    Overlay,
    /// <summary>Drawn into the view of <see cref="Canvas.camera"/>, so 3D views of later cameras can cover it.</summary>
    Camera,
}

/// <summary>The root of an interface tree. Its children are laid out against <see cref="referenceSize"/> units scaled
/// to the window so the height always fits: a wider window shows more units across, never fewer up and down.</summary>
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

    /// <summary>Window pixels per canvas unit.</summary>
    public float Scale
    {
        get
        {
            float height = World.Input.ScreenSize.Y;
            return height > 0f && referenceSize.Y > 0f ? height / referenceSize.Y : 1f;
        }
    }

    /// <summary>The canvas in its own units: the reference height, and as wide as the window's shape allows.</summary>
    public Vector2 Size => new(World.Input.ScreenSize.X / Scale, referenceSize.Y > 0f ? referenceSize.Y : World.Input.ScreenSize.Y);

    public Vector2 ScreenToCanvas(Vector2 pixels) => pixels / Scale;

    public Vector2 CanvasToScreen(Vector2 units) => units * Scale;

    protected internal override void OnEnable() => World.GetSystem<UiSystem>().Add(this);

    protected internal override void OnDisable()
    {
        World.FindSystem<UiSystem>()?.Remove(this);
        DrawList.Clear();
    }
}
