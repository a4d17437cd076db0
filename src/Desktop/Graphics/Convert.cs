using System.Numerics;
using EngineColor = PeaParty.Engine.Util.Color;

namespace PeaParty.Desktop.Graphics;

internal static class Convert
{
    public static Raylib_cs.Color ToRaylib(this EngineColor c) =>
        new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    public static Vector3 Rgb(this EngineColor c) => new(c.R, c.G, c.B);

    /// <summary>raylib keeps its matrices column-major with translation in the last column; ours are row-vector.</summary>
    public static Matrix4x4 ToRaylib(this Matrix4x4 m) => Matrix4x4.Transpose(m);

    private static byte Byte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);
}
