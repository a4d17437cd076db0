using System.Numerics;
using PeaParty.Engine.Physics;
using PeaParty.Engine.Scenes;

namespace PeaParty.Game.Characters.CameraRig;

/// <summary>The arm that holds the camera behind the player. When map geometry comes between the pivot and the camera's
/// place, the arm shortens at once so the camera stays in front of it; when the way clears it eases back out.</summary>
[ExecutionOrder(20)] // after the rig has been placed for this frame
public sealed class CameraBoom : Component
{
    /// <summary>Room kept between the camera and what it would go into.</summary>
    public float margin = 0.3f;
    /// <summary>Units per second at which a shortened arm grows back.</summary>
    public float extendSpeed = 4f;
    /// <summary>Layers that block the camera, by name.</summary>
    public List<string> blockingLayers = new();
    /// <summary>While the camera has flown out of the rig, the arm keeps its length.</summary>
    public PlayerCameraFollow? cameraFollow;

    private Vector3 _direction;
    private float _fullLength, _length;
    private int _mask;

    public float Length => _length;
    public float FullLength => _fullLength;

    protected override void OnCreate()
    {
        var rest = Transform.LocalPosition;
        _fullLength = _length = rest.Length();
        _direction = _fullLength > 0 ? rest / _fullLength : Vector3.UnitZ;
        _mask = World.Layers.Mask([.. blockingLayers]);
    }

    protected override void OnLateUpdate()
    {
        if (Transform.Parent is not { } pivot || cameraFollow is { IsAway: true }) return;
        float free = FreeLength(pivot);
        _length = free < _length ? free : Math.Min(free, _length + extendSpeed * World.Time.DeltaTime);
        Transform.LocalPosition = _direction * _length;
    }

    /// <summary>How long the arm can be before the camera, with its margin all round, meets a blocking collider: rays
    /// from the pivot past the camera's place and past four points around it, each hit measured along the arm.</summary>
    private float FreeLength(Transform pivot)
    {
        var physics = World.GetSystem<PhysicsWorld>();
        var origin = pivot.Position;
        var end = pivot.TransformPoint(_direction * _fullLength);
        float reach = Vector3.Distance(origin, end);
        if (reach < 1e-4f) return _fullLength;
        var forward = (end - origin) / reach;
        var cross = Vector3.Cross(forward, Vector3.UnitY);
        var side = cross.LengthSquared() > 1e-6f ? Vector3.Normalize(cross) : Vector3.UnitX;
        var up = Vector3.Cross(side, forward);
        float free = reach;
        for (int i = 0; i < 5; i++)
        {
            var offset = i switch { 1 => side, 2 => -side, 3 => up, 4 => -up, _ => Vector3.Zero };
            var ray = end + (forward + offset) * margin - origin;
            if (physics.Raycast(origin, ray, out var hit, ray.Length(), _mask))
                free = Math.Min(free, Vector3.Dot(hit.Point - origin, forward) - margin);
        }
        // Back into the arm's own units (the rig may be scaled). The pivot sits above the player, so even a fully
        // drawn-in arm leaves the camera looking over it.
        return Math.Clamp(free * (_fullLength / reach), 0f, _fullLength);
    }
}
