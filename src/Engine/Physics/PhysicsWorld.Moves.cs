using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace PeaParty.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>Gap kept between a moved body and what stops it, so the next move does not start inside it.</summary>
    private const float MoveSkin = 0.002f;
    /// <summary>How far behind the body each sweep starts. A sweep that starts touching a surface does not see it,
    /// so a body resting against a wall (or pressed a little into it by the solver) would pass into it.</summary>
    private const float MoveBackOff = 0.05f;
    private const int MoveSlides = 3;

    private DynamicTree.SweepCastFilterPre _sweepPre = null!;
    private DynamicTree.SweepCastFilterPost _sweepPost = null!;
    private Collider? _sweeping;
    private JVector _sweepDirection;

    private void CreateMoveFilters()
    {
        _sweepPre = SweepAccepts;
        _sweepPost = SweepBlocks;
    }

    /// <summary>A requested move of a dynamic body: turned at once, then slid along what its solid colliders meet
    /// on the way; its velocity is left as it was.</summary>
    private void MoveDynamic(Body body)
    {
        var native = body.Native!;
        if (body.HasTurn) native.Orientation = body.TurnTarget.ToJ();
        if (body.HasMove)
        {
            var pos = native.Position.ToV();
            var remaining = body.MoveTarget - pos;
            for (int slide = 0; slide < MoveSlides; slide++)
            {
                float length = remaining.Length();
                if (length < 1e-6f) break;
                // Swept from a little behind to a skin beyond, so a touching surface is met and the move ends short of it.
                var along = remaining / length;
                float swept = length + MoveBackOff + MoveSkin;
                if (!SweepBody(body, pos - along * MoveBackOff, along * swept, out float lambda, out var normal))
                {
                    pos += remaining;
                    break;
                }
                float travel = Math.Clamp(lambda * swept - MoveBackOff - MoveSkin, 0f, length) / length;
                pos += remaining * travel;
                remaining *= 1f - travel;
                float into = Vector3.Dot(remaining, normal);
                if (into < 0) remaining -= normal * into;
            }
            native.Position = pos.ToJ();
        }
        native.SetActivationState(true);
    }

    /// <summary>The earliest blocking hit of the body's solid colliders moved by <paramref name="delta"/> from
    /// <paramref name="pos"/>: the share of the move made before it and the surface normal facing the body.</summary>
    private bool SweepBody(Body body, Vector3 pos, Vector3 delta, out float lambda, out Vector3 normal)
    {
        lambda = 1f;
        normal = Vector3.Zero;
        bool hit = false;
        var native = body.Native!;
        var orientation = native.Orientation;
        var position = pos.ToJ();
        _sweepDirection = delta.ToJ();
        foreach (var c in body.Colliders)
        {
            if (c.AppliedTrigger) continue;
            _sweeping = c;
            foreach (var shape in c.Shapes)
            {
                if (_world.DynamicTree.SweepCast(shape, orientation, position, _sweepDirection, 1f,
                        _sweepPre, _sweepPost, out _, out _, out _, out var n, out float l) && l < lambda)
                {
                    lambda = l;
                    normal = -Vector3.Normalize(n.ToV());
                    hit = true;
                }
            }
        }
        _sweeping = null;
        return hit;
    }

    private bool SweepAccepts(IDynamicTreeProxy proxy)
    {
        if (proxy is not RigidBodyShape shape || shape.RigidBody == _sweeping!.Holder) return false;
        var other = OwnerOf(shape);
        return other is { AppliedTrigger: false } && Layers.Collides(_sweeping.Layer, other.Layer);
    }

    /// <summary>Only surfaces the move goes into stop it; touching the floor while moving along it does not.</summary>
    private bool SweepBlocks(DynamicTree.SweepCastResult result)
    {
        var n = result.Normal;
        return JVector.Dot(n, _sweepDirection) > 1e-6f * _sweepDirection.Length();
    }
}
