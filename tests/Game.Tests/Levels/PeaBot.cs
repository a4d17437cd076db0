using System.Numerics;
using PeaParty.Engine.Scenes;
using PeaParty.Game.Characters.Players;
using PeaParty.Game.Core;
using PeaParty.Game.Ui.Frame;
using PeaParty.Game.Ui.Panels;
using PeaParty.Testing;

namespace PeaParty.Game.Tests.Levels;

/// <summary>Plays a map as a person would: pushes the move stick toward the next waypoint and presses the jump button
/// when the next waypoint stands higher, through the control panel's own widgets.</summary>
internal sealed class PeaBot(TestHost host)
{
    private const int JumpFinger = 3;
    private const float Arrive = 0.5f;

    private static Player Player => GameManager.instance!.m_Player!;
    private static ControllerPanel Panel => PanelManager.instance!.controllerPanel!;

    /// <summary>Walks (and jumps) to each point in turn; false when a point is not reached in time or stop holds first.</summary>
    public bool Follow(IReadOnlyList<Vector3> route, Func<bool>? stop = null, int framesPerPoint = 360)
    {
        foreach (var point in route)
        {
            if (!GoTo(point, stop, framesPerPoint)) return stop?.Invoke() == true;
        }
        Steer(Vector2.Zero);
        return true;
    }

    /// <summary>Stands on the point (its top surface); false when it is not reached within the frames.</summary>
    public bool GoTo(Vector3 point, Func<bool>? stop, int frames)
    {
        for (int f = 0; f < frames; f++)
        {
            if (stop?.Invoke() == true) { Steer(Vector2.Zero); return false; }
            var at = Player.Transform.Position;
            var flat = new Vector2(point.X - at.X, point.Z - at.Z);
            bool higher = point.Y > at.Y - 0.5f + 0.3f;
            if (flat.Length() < Arrive && !higher && Player.isOnGround) return true;
            Steer(flat.Length() < 0.05f ? Vector2.Zero : flat);
            if (higher && Player.isOnGround && flat.Length() < 3.2f && Player.nowState is PlayerState.Idle or PlayerState.Move) Jump();
            else host.Step();
        }
        Steer(Vector2.Zero);
        return false;
    }

    /// <summary>Pushes the stick toward a world direction on the ground, relative to the camera's yaw pivot.</summary>
    public void Steer(Vector2 worldXZ)
    {
        if (worldXZ == Vector2.Zero || Player.cameraHoriRotT is not { } yaw) { host.Input.LeftStick = Vector2.Zero; return; }
        var d = Vector2.Normalize(worldXZ);
        var forward = yaw.Forward;
        var right = yaw.Right;
        var f = Vector2.Normalize(new Vector2(forward.X, forward.Z));
        var r = Vector2.Normalize(new Vector2(right.X, right.Z));
        host.Input.LeftStick = new Vector2(Vector2.Dot(d, r), Vector2.Dot(d, f));
    }

    /// <summary>A finger on the jump button for one frame, then lifted.</summary>
    public void Jump()
    {
        var at = host.UiCentre(Panel.Entity.Find("JumpBtn")!);
        host.Input.SetPointer(JumpFinger, at, true);
        host.Step();
        host.Input.SetPointer(JumpFinger, at, false);
        host.Step();
    }

    /// <summary>Presses a button of the interface with a finger.</summary>
    public void Press(Entity button) => host.TapUi(button, JumpFinger);
}
