using System.Numerics;
using PeaParty.Engine.Scenes;
using PeaParty.Game.Characters.Players;

namespace PeaParty.Game.Characters.CameraRig;

/// <summary>Keeps the camera rig calm in height: on the ground it follows the ball's height closely, in the air it
/// lags behind, so a jump shows the ball rising on the screen instead of the whole world bobbing. The ball never gets
/// further than <see cref="maxLag"/> from the height followed, and a teleport is followed at once.</summary>
[ExecutionOrder(10)] // after the visual has been placed between its physics poses
public sealed class CameraHeightFollow : Component
{
    public Player? player;
    /// <summary>Share of the remaining height difference closed per second on the ground and in the air.</summary>
    public float groundRate = 12f;
    public float airRate = 1.5f;
    public float maxLag = 1.2f;
    public float snapDistance = 3f;

    private float _restY, _followY;
    private bool _placed;

    protected override void OnCreate() => _restY = Transform.LocalPosition.Y;

    protected override void OnLateUpdate()
    {
        if (Transform.Parent is not { } visual) return;
        float target = visual.Position.Y + _restY;
        if (!_placed || MathF.Abs(target - _followY) > snapDistance)
        {
            _followY = target;
            _placed = true;
        }
        float rate = player is { isOnGround: true } ? groundRate : airRate;
        _followY += (target - _followY) * (1f - MathF.Exp(-rate * World.Time.DeltaTime));
        _followY = Math.Clamp(_followY, target - maxLag, target + maxLag);
        var local = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(local.X, _restY + _followY - target, local.Z);
    }
}
