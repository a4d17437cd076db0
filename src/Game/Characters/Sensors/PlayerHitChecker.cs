using System.Numerics;
using PeaParty.Engine.Physics;
using PeaParty.Engine.Scenes;
using PeaParty.Game.Characters.Players;

namespace PeaParty.Game.Characters.Sensors;

/// <summary>A trigger volume on the player that drives one of its contact flags: the ground under its feet, or
/// something at one side. A flag is set while at least one solid collider is counted inside; for a moment after
/// take-off, and for the ground while the player rises, new colliders are not counted.</summary>
public sealed class PlayerHitChecker : Component, ITriggerHandler
{
    /// <summary>Vertical speed from which the player counts as rising (and nothing counts as ground).</summary>
    private const float RisingSpeed = 0.01f;

    public Player? m_Player;
    public PlayerCheckTarget thisTarget;
    // Room for the few things a side touches at once, so the first touch in play allocates nothing.
    public readonly List<Collider> stayCollider = new(4);
    public float checkCold;
    /// <summary>Layers the downward ray test hits, by name.</summary>
    public List<string> underCheckLayer = new();
    public float checkColdFull = 0.1f;

    private int _underMask;

    protected override void OnCreate() => _underMask = World.Layers.Mask([.. underCheckLayer]);

    protected override void OnUpdate()
    {
        if (checkCold > 0) checkCold -= World.Time.DeltaTime;
    }

    public void InitChecker()
    {
        stayCollider.Clear();
        checkCold = 0;
    }

    /// <summary>Take-off: nothing counts as touching, the ground flag drops, and new ground is ignored for a moment.</summary>
    public void ResetJumpCold()
    {
        stayCollider.Clear();
        m_Player?.LeaveGround();
        checkCold = checkColdFull;
    }

    /// <summary>The first solid collider straight below within the length, on the test's layers.</summary>
    public bool CheckUnderRay(float rayLong, out Vector3 hitPos)
    {
        hitPos = Vector3.Zero;
        if (!World.GetSystem<PhysicsWorld>().Raycast(Transform.Position, -Vector3.UnitY, out var hit, rayLong, _underMask)) return false;
        hitPos = hit.Point;
        return true;
    }

    // The first step of an overlap counts like every later one.
    public void OnTriggerEnter(Collider other) => OnTriggerStay(other);

    public void OnTriggerStay(Collider other)
    {
        if (other.isTrigger || m_Player is null) return;
        if (thisTarget == PlayerCheckTarget.ground && m_Player.thisRigd is { } body && body.Velocity.Y >= RisingSpeed) return;
        if (stayCollider.Contains(other) || checkCold > 0) return;
        stayCollider.Add(other);
        SetFlag(true);
    }

    public void OnTriggerExit(Collider other)
    {
        if (other.isTrigger || !stayCollider.Remove(other)) return;
        SetFlag(stayCollider.Count > 0);
    }

    private void SetFlag(bool on)
    {
        var p = m_Player!;
        switch (thisTarget)
        {
            case PlayerCheckTarget.ground: p.isOnGround = on; break;
            case PlayerCheckTarget.front: p.frontObstruct = on; break;
            case PlayerCheckTarget.back: p.backObstruct = on; break;
            case PlayerCheckTarget.left: p.leftObstruct = on; break;
            case PlayerCheckTarget.right: p.rightObstruct = on; break;
        }
    }
}
