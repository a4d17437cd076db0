namespace PeaParty.Engine.Physics;

/// <summary>Surface values of a collider. Where two surfaces touch, the larger friction and the larger bounciness apply.</summary>
public sealed class PhysicsMaterial
{
    /// <summary>0 slides freely; 1 and above grips.</summary>
    public float friction = 0.5f;
    /// <summary>0 no bounce to 1 fully elastic.</summary>
    public float bounciness;
}
