using System.Numerics;
using System.Runtime.CompilerServices;
using EngineColor = PeaParty.Engine.Util.Color;

namespace PeaParty.Desktop.Graphics;

/// <summary>A 64-bit running digest (FNV-1a over 32-bit words) of what a drawer reads: equal digests on two frames
/// mean the same picture, so a kept one can be shown instead of drawing it again.</summary>
internal struct Digest()
{
    private const ulong Prime = 1099511628211;

    public ulong Value { get; private set; } = 14695981039346656037;

    public void Add(ulong v) => Value = (Value ^ v) * Prime;

    public void Add(float v) => Add((ulong)(uint)BitConverter.SingleToInt32Bits(v));

    public void Add(bool v) => Add(v ? 1UL : 0UL);

    public void Add(Vector3 v)
    {
        Add(v.X);
        Add(v.Y);
        Add(v.Z);
    }

    public void Add(Vector2 v)
    {
        Add(v.X);
        Add(v.Y);
    }

    public void Add(Vector4 v)
    {
        Add(v.X);
        Add(v.Y);
        Add(v.Z);
        Add(v.W);
    }

    public void Add(in Matrix4x4 m)
    {
        Add(new Vector3(m.M11, m.M12, m.M13));
        Add(new Vector3(m.M21, m.M22, m.M23));
        Add(new Vector3(m.M31, m.M32, m.M33));
        Add(new Vector3(m.M41, m.M42, m.M43));
    }

    public void Add(EngineColor c)
    {
        Add(c.R);
        Add(c.G);
        Add(c.B);
        Add(c.A);
    }

    /// <summary>The object itself, not its contents: the same graphic, the same loaded picture.</summary>
    public void AddIdentity(object? o) => Add(o is null ? 0UL : (ulong)(uint)RuntimeHelpers.GetHashCode(o));
}
