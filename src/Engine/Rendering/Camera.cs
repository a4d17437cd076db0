using System.Numerics;
using PeaParty.Engine.Scenes;
using PeaParty.Engine.Util;

namespace PeaParty.Engine.Rendering;

/// <summary>A perspective view from the entity, looking along its forward (−Z). The enabled on-screen camera
/// with the highest depth draws the window; an offscreen camera is drawn only where a 3D view shows it.</summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView = 60f;
    public float nearClip = 0.1f;
    public float farClip = 500f;
    /// <summary>The sky of a scene without an atmosphere: what the view is cleared to before drawing.</summary>
    public Color clearColor = new(0.53f, 0.74f, 0.92f);
    public int depth;
    public bool offscreen;

    protected internal override void OnEnable() => World.GetSystem<RenderingSystem>().Add(this);

    protected internal override void OnDisable() => World.GetSystem<RenderingSystem>().Remove(this);

    public Matrix4x4 ViewMatrix =>
        Matrix4x4.CreateLookAt(Transform.Position, Transform.Position + Transform.Forward, Transform.Up);

    public Matrix4x4 ProjectionMatrix(float aspect) =>
        Matrix4x4.CreatePerspectiveFieldOfView(float.DegreesToRadians(Math.Clamp(fieldOfView, 1f, 179f)),
            aspect <= 0f ? 1f : aspect, Math.Max(nearClip, 1e-4f), Math.Max(farClip, nearClip + 1e-3f));

    /// <summary>Where a world point lands on a view of this size in pixels (origin top-left); false when behind the camera.</summary>
    public bool WorldToScreenPoint(Vector3 world, Vector2 viewSize, out Vector2 screen)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), ViewMatrix * ProjectionMatrix(viewSize.X / viewSize.Y));
        screen = default;
        if (clip.W <= 0f) return false;
        screen = new Vector2((clip.X / clip.W * 0.5f + 0.5f) * viewSize.X, (0.5f - clip.Y / clip.W * 0.5f) * viewSize.Y);
        return true;
    }
}
