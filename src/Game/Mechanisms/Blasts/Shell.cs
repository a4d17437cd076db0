using System.Numerics;
using PeaParty.Engine.Physics;
using PeaParty.Engine.Scenes;
using PeaParty.Game.Characters;
using PeaParty.Game.Characters.Players;
using PeaParty.Game.Core.Pool;

namespace PeaParty.Game.Mechanisms.Blasts;

/// <summary>A pooled cannon ball: it flies from a force, pushes through its own solid collider, and the first touch
/// of the player in a flight sets off a shock wave.</summary>
public sealed class Shell : PoolObjBase, ITriggerHandler
{
    private Body? thisRigd;
    public float kickPower;
    public readonly List<Body> kicked = new(2);
    public float aliveTime = 4f;
    public Transform? impactT;

    protected override void OnCreate() => thisRigd = GetComponent<Body>();

    public override void InitObj()
    {
        if (thisRigd is not null)
        {
            thisRigd.Velocity = Vector3.Zero;
            thisRigd.AngularVelocity = Vector3.Zero;
        }
        kicked.Clear();
        Invoke(nameof(ReturnToPool), aliveTime);
    }

    /// <summary>Fires the ball with a force along the direction.</summary>
    public void Shot(Vector3 dir, float power) => thisRigd?.AddForce(dir * power);

    /// <summary>A ball always goes back among the cannon balls.</summary>
    public override void ReturnToPool() => ObjectPool.instance?.SaveObjToPool(PoolObjType.炮弹, this);

    public void OnTriggerEnter(Collider other) => OnTriggerStay(other);

    public void OnTriggerStay(Collider other)
    {
        if (other.AttachedBody is not { } body || kicked.Contains(body) || other.GetComponent<Player>() is null) return;
        kicked.Add(body);
        ObjectPool.instance?.SpawnFromPool(PoolObjType.炮弹冲击波, impactT ?? Transform, false);
    }
}
