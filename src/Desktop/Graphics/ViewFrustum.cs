using System.Numerics;
using PeaParty.Engine.Rendering;

namespace PeaParty.Desktop.Graphics;

/// <summary>The six planes of what a camera sees, to skip renderers wholly outside it. A box is kept when any part
/// of it may be inside: a box near a corner of the view can be kept needlessly, never dropped wrongly.</summary>
internal readonly struct ViewFrustum
{
    private readonly Vector4 _left, _right, _bottom, _top, _near, _far;

    /// <summary>From a view-projection matrix in our row-vector form, depth mapped to 0…1.</summary>
    public ViewFrustum(in Matrix4x4 m)
    {
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        (_left, _right, _bottom, _top, _near, _far) = (c4 + c1, c4 - c1, c4 + c2, c4 - c2, c3, c4 - c3);
    }

    public static ViewFrustum Of(Camera camera, float aspect) => new(camera.ViewMatrix * camera.ProjectionMatrix(aspect));

    public bool Intersects(in Bounds box)
    {
        var centre = box.Center;
        var half = box.Size * 0.5f;
        return Inside(_left, centre, half) && Inside(_right, centre, half) && Inside(_bottom, centre, half) &&
               Inside(_top, centre, half) && Inside(_near, centre, half) && Inside(_far, centre, half);
    }

    /// <summary>Whether the box's corner furthest along the plane's normal is on its inner side.</summary>
    private static bool Inside(Vector4 plane, Vector3 centre, Vector3 half)
    {
        var n = new Vector3(plane.X, plane.Y, plane.Z);
        return Vector3.Dot(n, centre) + Vector3.Dot(Vector3.Abs(n), half) + plane.W >= 0f;
    }
}
