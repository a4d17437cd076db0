using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using PeaParty.Engine.Scenes;

namespace PeaParty.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>Steps at or below this length do nothing (a zero step would turn moves into infinite velocities).</summary>
    private const float MinStep = 1e-6f;

    /// <summary>Bytes the physics library allocated within its steps so far (it makes a body's contact sets when the
    /// body is first touched, and grows its pools to their peak): the benchmarks tell its share from ours with it.</summary>
    public long LibraryAllocatedBytes { get; private set; }

    protected internal override void FixedStep(float dt)
    {
        if (dt < MinStep) return;
        AttachPending();
        SyncIn(dt);
        _tracker.BeginStep();
        long before = GC.GetAllocatedBytesForCurrentThread();
        _world.Step(dt, false);
        LibraryAllocatedBytes += GC.GetAllocatedBytesForCurrentThread() - before;
        SyncOut();
        _tracker.EndStep();
    }

    /// <summary>Hands moves made by code to the library: transforms moved directly, requested moves, changed settings.</summary>
    private void SyncIn(float dt)
    {
        for (int i = 0; i < _colliders.Count; i++) SyncCollider(_colliders[i]);
        AttachPending();
        for (int i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            ApplySettings(body, force: false);
            var native = body.Native!;
            var t = body.Transform;
            if (t.Version != body.SyncedVersion)
            {
                body.SyncedVersion = t.Version;
                if (body.kind == BodyKind.Kinematic)
                {
                    // A kinematic body placed by code (a tween, an animation) travels there, so it carries its riders.
                    if (!body.HasMove) { body.MoveTarget = t.Position; body.HasMove = true; }
                    if (!body.HasTurn) { body.TurnTarget = t.Rotation; body.HasTurn = true; }
                }
                else
                {
                    native.Position = t.Position.ToJ();
                    native.Orientation = t.Rotation.ToJ();
                    native.SetActivationState(true);
                    // A move asked for before the placement was measured from where the body stood: a teleport wins.
                    if (body.HasMove && body.MoveVersion != t.Version) body.HasMove = false;
                }
            }
            if (body.kind == BodyKind.Kinematic) PrepareKinematic(body, dt);
            else if (body.kind == BodyKind.Dynamic)
            {
                if (body.HasMove || body.HasTurn) MoveDynamic(body);
                ApplyForces(body, dt);
            }
            body.HasMove = body.HasTurn = false;
            body.Force = body.Torque = Vector3.Zero;
        }
    }

    private void SyncCollider(Collider c)
    {
        if (c.Transform.Version == c.SyncedVersion) return;
        c.SyncedVersion = c.Transform.Version;
        if (c.Holder is null) return;
        var frame = FrameOf(c, c.Owner);
        if (!SameFrame(frame, c.AppliedFrame)) { MarkDirty(c); return; }
        if (c.OwnsHolder)
        {
            c.Holder.Position = c.Transform.Position.ToJ();
            c.Holder.Orientation = c.Transform.Rotation.ToJ();
        }
    }

    private static bool SameFrame(in ShapeFrame a, in ShapeFrame b) =>
        Vector3.DistanceSquared(a.Center, b.Center) < 1e-10f && Vector3.DistanceSquared(a.Scale, b.Scale) < 1e-10f &&
        MathF.Abs(Quaternion.Dot(a.Rotation, b.Rotation)) > 0.9999999f;

    /// <summary>Forces act within the step they were added for (the library's own forces would wait one more step).</summary>
    private static void ApplyForces(Body body, float dt)
    {
        if (body.Force == Vector3.Zero && body.Torque == Vector3.Zero) return;
        var native = body.Native!;
        ref var data = ref native.Data;
        var dv = body.Force.ToJ() * (dt / native.Mass);
        var torque = body.Torque.ToJ();
        var dw = JVector.Transform(torque, data.InverseInertiaWorld) * dt;
        native.Velocity += dv;
        native.AngularVelocity += dw;
        native.SetActivationState(true);
    }

    /// <summary>A kinematic body moves by velocity for exactly one step, which lets friction carry what rests on it.</summary>
    private static void PrepareKinematic(Body body, float dt)
    {
        var native = body.Native!;
        var velocity = body.KinematicVelocity;
        var angular = body.KinematicAngularVelocity;
        if (body.HasMove) velocity += (body.MoveTarget - native.Position.ToV()) / dt;
        if (body.HasTurn) angular += AngularVelocityBetween(native.Orientation.ToQ(), body.TurnTarget, dt);
        native.Velocity = velocity.ToJ();
        native.AngularVelocity = angular.ToJ();
    }

    private static Vector3 AngularVelocityBetween(Quaternion from, Quaternion to, float dt)
    {
        var delta = Quaternion.Normalize(to * Quaternion.Inverse(from));
        if (delta.W < 0) delta = -delta;
        float sinHalf = MathF.Sqrt(delta.X * delta.X + delta.Y * delta.Y + delta.Z * delta.Z);
        if (sinHalf < 1e-7f) return Vector3.Zero;
        float angle = 2f * MathF.Atan2(sinHalf, delta.W);
        return new Vector3(delta.X, delta.Y, delta.Z) / sinHalf * (angle / dt);
    }

    /// <summary>Writes the library's poses back to the entities and the velocities of kinematic bodies back to what code set.</summary>
    private void SyncOut()
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            if (body.kind == BodyKind.Static) continue;
            var native = body.Native!;
            if (body.kind == BodyKind.Kinematic)
            {
                body.StepVelocity = native.Velocity.ToV();
                native.Velocity = body.KinematicVelocity.ToJ();
                native.AngularVelocity = body.KinematicAngularVelocity.ToJ();
            }
            if (!native.IsActive && body.SyncedVersion == body.Transform.Version) continue;
            var t = body.Transform;
            t.SetPositionAndRotation(native.Position.ToV(), native.Orientation.ToQ());
            body.SyncedVersion = t.Version;
            foreach (var c in body.Colliders) c.SyncedVersion = c.Transform.Version;
        }
    }
}
