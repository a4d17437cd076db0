using System.Numerics;

namespace PeaParty.Engine.Rendering;

/// <summary>One live particle, in world space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;

    /// <summary>How far through its life, 0 to 1.</summary>
    public readonly float Life => Lifetime <= 0f ? 1f : Math.Min(Age / Lifetime, 1f);
}
