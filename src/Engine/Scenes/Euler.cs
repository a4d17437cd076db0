using System.Numerics;

namespace PeaParty.Engine.Scenes;

/// <summary>Euler angles in degrees: X pitch, Y yaw, Z roll, applied roll first, then pitch, then yaw.</summary>
public static class Euler
{
    private const float Deg = 180f / MathF.PI;
    private const float Rad = MathF.PI / 180f;

    public static Quaternion FromDegrees(Vector3 e) => Quaternion.CreateFromYawPitchRoll(e.Y * Rad, e.X * Rad, e.Z * Rad);

    public static Quaternion FromDegrees(float x, float y, float z) => FromDegrees(new Vector3(x, y, z));

    public static Vector3 ToDegrees(Quaternion q)
    {
        // Inverse of CreateFromYawPitchRoll (yaw about Y, then pitch about X, then roll about Z, intrinsic).
        float sinPitch = 2f * (q.W * q.X - q.Y * q.Z);
        float pitch, yaw, roll;
        if (MathF.Abs(sinPitch) >= 0.99999f)
        {
            pitch = MathF.CopySign(MathF.PI / 2f, sinPitch);
            yaw = MathF.Atan2(-2f * (q.X * q.Z - q.W * q.Y), 1f - 2f * (q.Y * q.Y + q.Z * q.Z));
            roll = 0f;
        }
        else
        {
            pitch = MathF.Asin(sinPitch);
            yaw = MathF.Atan2(2f * (q.X * q.Z + q.W * q.Y), 1f - 2f * (q.X * q.X + q.Y * q.Y));
            roll = MathF.Atan2(2f * (q.X * q.Y + q.W * q.Z), 1f - 2f * (q.X * q.X + q.Z * q.Z));
        }
        return new Vector3(Normalize(pitch * Deg), Normalize(yaw * Deg), Normalize(roll * Deg));
    }

    /// <summary>The rotation whose forward (−Z) points along direction, with up as close to the given up as it can.</summary>
    public static Quaternion LookRotation(Vector3 direction, Vector3 up)
    {
        if (direction.LengthSquared() < 1e-12f) return Quaternion.Identity;
        var forward = Vector3.Normalize(direction);
        var right = Vector3.Cross(forward, up);
        if (right.LengthSquared() < 1e-12f) right = Vector3.Cross(forward, MathF.Abs(forward.X) < 0.9f ? Vector3.UnitX : Vector3.UnitZ);
        right = Vector3.Normalize(right);
        var realUp = Vector3.Cross(right, forward);
        // Columns: right = +X, up = +Y, back = +Z.
        var m = new Matrix4x4(
            right.X, right.Y, right.Z, 0,
            realUp.X, realUp.Y, realUp.Z, 0,
            -forward.X, -forward.Y, -forward.Z, 0,
            0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    /// <summary>An angle brought into [0, 360).</summary>
    public static float Normalize(float degrees)
    {
        degrees %= 360f;
        if (degrees < 0f) degrees += 360f;
        return degrees >= 359.9995f ? 0f : degrees;
    }
}
