using System.Numerics;

namespace PeaParty.Engine.Rendering;

/// <summary>An axis-aligned box in world space.</summary>
public readonly record struct Bounds(Vector3 Min, Vector3 Max)
{
    public Vector3 Center => (Min + Max) * 0.5f;
    public Vector3 Size => Max - Min;

    public bool ContainsXZ(Vector3 p) => p.X >= Min.X && p.X <= Max.X && p.Z >= Min.Z && p.Z <= Max.Z;

    /// <summary>The box around a centred local box of these half extents, moved by a transform.</summary>
    public static Bounds Transformed(Vector3 halfExtents, Matrix4x4 m)
    {
        var c = m.Translation;
        // Each world axis extent is the sum of the absolute projections of the local axes.
        var e = new Vector3(
            MathF.Abs(m.M11) * halfExtents.X + MathF.Abs(m.M21) * halfExtents.Y + MathF.Abs(m.M31) * halfExtents.Z,
            MathF.Abs(m.M12) * halfExtents.X + MathF.Abs(m.M22) * halfExtents.Y + MathF.Abs(m.M32) * halfExtents.Z,
            MathF.Abs(m.M13) * halfExtents.X + MathF.Abs(m.M23) * halfExtents.Y + MathF.Abs(m.M33) * halfExtents.Z);
        return new Bounds(c - e, c + e);
    }
}
