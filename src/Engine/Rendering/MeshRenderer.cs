using System.Numerics;
using PeaParty.Engine.Assets;
using PeaParty.Engine.Scenes;
using PeaParty.Engine.Util;

namespace PeaParty.Engine.Rendering;

/// <summary>Draws a primitive shape or a glTF model at the entity's world transform.
/// The size field gives the shape's extents before the transform's scale:
/// cube width/height/depth; sphere diameter (X); capsule, cylinder and cone diameter (X) and height (Y);
/// plane width (X) and depth (Z); torus outer diameter (X) and tube thickness (Y).</summary>
public sealed class MeshRenderer : Component
{
    public PrimitiveKind primitive = PrimitiveKind.Cube;
    public Vector3 size = Vector3.One;
    /// <summary>A glTF model; when set it is drawn instead of the primitive.</summary>
    public ModelAsset? model;
    public Color color = Color.White;
    public Picture? texture;
    /// <summary>Lays the texture in world space, one repeat every 3 metres, on faces of any size: for ground,
    /// walls and planks, whose own UVs would stretch it. Off: the shape's own UVs.</summary>
    public bool tileTexture;
    /// <summary>Whether a soft shadow is laid on the ground under this renderer.</summary>
    public bool castShadows = true;
    /// <summary>A cube whose top face is not drawn: the map generator sets it where another opaque shape always covers
    /// the whole top (a lawn laid over an island, an island over its cliff), which the software renderer would
    /// otherwise test for depth pixel by pixel, a screenful on a map's ground. Other shapes ignore it.</summary>
    public bool hiddenTop;
    /// <summary>Light baked over the top face by the map generator (static cubes and cylinders); null draws it unlit by it.</summary>
    public BakedLight? bakedLight;

    /// <summary>A bad baked grid is dropped with one line: the shape is drawn as if it had none.</summary>
    protected internal override void OnCreate()
    {
        if (bakedLight?.Fault() is not { } fault) return;
        World.Log.Warning($"MeshRenderer on '{Transform.Path}': bakedLight {fault}; drawn without it.");
        bakedLight = null;
    }

    protected internal override void OnEnable() => World.GetSystem<RenderingSystem>().Add(this);

    protected internal override void OnDisable() => World.GetSystem<RenderingSystem>().Remove(this);

    /// <summary>The shape's own half extents around its centre, before the transform.</summary>
    public Vector3 LocalHalfExtents => primitive switch
    {
        PrimitiveKind.Sphere => new Vector3(size.X * 0.5f),
        PrimitiveKind.Capsule or PrimitiveKind.Cylinder or PrimitiveKind.Cone => new Vector3(size.X * 0.5f, size.Y * 0.5f, size.X * 0.5f),
        PrimitiveKind.Plane => new Vector3(size.X * 0.5f, 0f, size.Z * 0.5f),
        PrimitiveKind.Torus => new Vector3(size.X * 0.5f, size.Y * 0.5f, size.X * 0.5f),
        _ => size * 0.5f,
    };

    /// <summary>The world-space box around the shape (models count as a unit cube scaled by the transform).</summary>
    public Bounds WorldBounds => Bounds.Transformed(model is null ? LocalHalfExtents : new Vector3(0.5f), Transform.LocalToWorld);
}
