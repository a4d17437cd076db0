using System.Numerics;
using PeaParty.Engine.Physics;
using PeaParty.Engine.Scenes;

namespace PeaParty.Game.Characters.CameraRig;

/// <summary>The arm that holds the camera behind the player. When map geometry comes between the pivot and the camera's
/// place, the arm shortens at once so the camera stays in front of it; when the way clears it eases back out. When what
/// blocks it stands above the player's feet (steps or a ledge behind), the arm also tilts up, looking down a little
/// more, as far as that frees it: at the foot of a staircase the camera looks over the steps instead of pressing in.
/// The ground the player stands on never tilts it, so looking up along the ground still works.</summary>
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
    /// <summary>The most the arm tilts up, in degrees, and how fast it follows, in degrees per second.</summary>
    public float maxLift = 24f;
    public float liftSpeed = 60f;
    /// <summary>Only what blocks the arm higher than this many metres below the pivot tilts it: above the feet.</summary>
    public float liftAbove = 1f;

    private const int LiftTries = 3;
    private Vector3 _direction;
    private Quaternion _restRotation;
    private float _fullLength, _length, _lift;
    private int _mask;

    public float Length => _length;
    public float FullLength => _fullLength;
    /// <summary>Degrees the arm is tilted up by now.</summary>
    public float Lift => _lift;

    protected override void OnCreate()
    {
        var rest = Transform.LocalPosition;
        _fullLength = _length = rest.Length();
        _direction = _fullLength > 0 ? rest / _fullLength : Vector3.UnitZ;
        _restRotation = Transform.LocalRotation;
        _mask = World.Layers.Mask([.. blockingLayers]);
    }

    protected override void OnLateUpdate()
    {
        if (Transform.Parent is not { } pivot || cameraFollow is { IsAway: true }) return;
        float step = liftSpeed * World.Time.DeltaTime, target = LiftTarget(pivot, out float straight);
        _lift = _lift < target ? Math.Min(_lift + step, target) : Math.Max(_lift - step, target);
        var tilt = Tilt(_lift);
        var direction = Vector3.Transform(_direction, tilt);
        float free = _lift == 0f ? straight : FreeLength(pivot, direction, out _);
        _length = free < _length ? free : Math.Min(free, _length + extendSpeed * World.Time.DeltaTime);
        Transform.LocalPosition = direction * _length;
        Transform.LocalRotation = tilt * _restRotation;
    }

    /// <summary>Up about the pivot's side axis (the arm points back along +Z).</summary>
    private static Quaternion Tilt(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitX, -float.DegreesToRadians(degrees));

    /// <summary>No tilt while the arm is free or only the ground is in its way; else the least tilt that frees the
    /// whole arm, or the one that frees most of it. Straight is the free length untilted.</summary>
    private float LiftTarget(Transform pivot, out float straight)
    {
        float free = straight = FreeLength(pivot, _direction, out float highest);
        if (maxLift <= 0f || free >= _fullLength - 1e-3f || highest < pivot.Position.Y - liftAbove) return 0f;
        float best = 0f;
        for (int i = 1; i <= LiftTries; i++)
        {
            float lift = maxLift * i / LiftTries;
            float tilted = FreeLength(pivot, Vector3.Transform(_direction, Tilt(lift)), out _);
            if (tilted >= _fullLength - 1e-3f) return lift;
            if (tilted > free + 0.05f) (best, free) = (lift, tilted);
        }
        return best;
    }

    /// <summary>How long the arm, pointing along a direction of the pivot's space, can be before the camera, with its
    /// margin all round, meets a blocking collider: rays from the pivot past the camera's place and past four points
    /// around it, each hit measured along the arm. Highest is the world height of the highest hit (−∞ for none).</summary>
    private float FreeLength(Transform pivot, Vector3 direction, out float highest)
    {
        highest = float.NegativeInfinity;
        var physics = World.GetSystem<PhysicsWorld>();
        var origin = pivot.Position;
        var end = pivot.TransformPoint(direction * _fullLength);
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
            if (!physics.Raycast(origin, ray, out var hit, ray.Length(), _mask)) continue;
            free = Math.Min(free, Vector3.Dot(hit.Point - origin, forward) - margin);
            highest = Math.Max(highest, hit.Point.Y);
        }
        // Back into the arm's own units (the rig may be scaled). The pivot sits above the player, so even a fully
        // drawn-in arm leaves the camera looking over it.
        return Math.Clamp(free * (_fullLength / reach), 0f, _fullLength);
    }
}
