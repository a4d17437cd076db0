using System.Numerics;
using PeaParty.Engine.Scenes;

namespace PeaParty.Game.Characters.Players;

/// <summary>Keeps the visible part of a physics body (model and camera rig) between its last two physics poses, by how
/// far time has gone past the last step, so it moves evenly although physics steps at its own rate.</summary>
public sealed class InterpolatedFollow : Component
{
    /// <summary>A jump between two steps longer than this is a teleport: shown at once.</summary>
    public float snapDistance = 3f;

    private Vector3 _before, _after;

    protected override void OnStart() => Snap();

    /// <summary>Shows the body where it is now, with nothing to catch up.</summary>
    public void Snap()
    {
        if (Transform.Parent is not { } body) return;
        _before = _after = body.Position;
        Transform.LocalPosition = Vector3.Zero;
    }

    // Runs before the physics world steps: the body's pose now is the one before this step.
    protected override void OnPhysicsStep()
    {
        if (Transform.Parent is { } body) _before = body.Position;
    }

    protected override void OnLateUpdate()
    {
        if (Transform.Parent is not { } body) return;
        _after = body.Position;
        if (Vector3.DistanceSquared(_before, _after) > snapDistance * snapDistance) _before = _after;
        Transform.Position = Vector3.Lerp(_before, _after, World.Time.FixedAlpha);
    }
}
