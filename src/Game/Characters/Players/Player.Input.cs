using System.Numerics;
using PeaParty.Game.Core;

namespace PeaParty.Game.Characters.Players;

public partial class Player
{
    /// <summary>Share of the remaining turn the model makes toward the movement each physics step.</summary>
    private const float ModelTurnShare = 0.15f;

    /// <summary>Moves by the stick, relative to the camera's yaw, within the physics step: a position move of the body
    /// (its velocity, and so gravity, is left alone), with a moving floor's carry added. Ignored during a move pause
    /// and a knock-back.</summary>
    public void PlayerMove(Vector2 moveDir2)
    {
        if (nowMovePauseCold > 0 || nowState == PlayerState.Impact || thisRigd is null || cameraHoriRotT is null) return;
        float step = World.Time.FixedDeltaTime;
        var p = thisRigd.Position;
        if (followMoveMode) p += moveOffset * step;
        float k = moveSpeed * moveSpeedRatio * step;
        p += cameraHoriRotT.Forward * (moveDir2.Y * k) + cameraHoriRotT.Right * (moveDir2.X * k);
        thisRigd.MovePosition(p);
        TurnModel(moveDir2);
    }

    /// <summary>Turns the model part of the way toward the stick's direction around the camera's yaw.</summary>
    private void TurnModel(Vector2 dir)
    {
        if (modelT is null || cameraHoriRotT is null) return;
        // Yaw turns counter-clockwise seen from above and the model faces its −Z, so a stick pushed up (90°) faces the
        // camera's way and one pushed right (0°) a quarter turn clockwise of it.
        float a = ToolsManager.JoyPosToRotVector(dir, RotDirection.y).Y;
        float target = cameraHoriRotT.LocalEulerAngles.Y + a - 90f;
        float firstTarget = target;
        var m = modelT.LocalEulerAngles;
        if (MathF.Abs(m.Y - target) <= 1f) return;
        if (MathF.Abs(target - m.Y) > 180f)
        {
            target = target < 0 ? target + 360f : target - 360f;
            if (MathF.Abs(target - m.Y) > 180f) target = firstTarget < 0 ? firstTarget - 360f : firstTarget + 360f;
        }
        var blended = m + (new Vector3(0, target, 0) - m) * ModelTurnShare;
        if (MathF.Abs(target - m.Y) > 180f) blended.Y += target < 0 ? -360f : 360f;
        modelT.LocalEulerAngles = blended;
    }

    /// <summary>Turns the camera by the look input within the physics step: yaw about the up axis, pitch within the
    /// limits (only while the lower limit is negative).</summary>
    public void CameraRotate(Vector2 rotVecter)
    {
        if (cameraHoriRotT is null || cameraVertRotT is null) return;
        float k = rotateSpeed * World.Time.FixedDeltaTime;
        // Positive yaw turns left and positive pitch looks up here, so right and up on the screen are negated and kept.
        cameraHoriRotT.LocalEulerAngles += new Vector3(0, -rotVecter.X * k, 0);
        cameraVertRotT.LocalEulerAngles += new Vector3(rotVecter.Y * k, 0, 0);
        float pitch = cameraVertRotT.LocalEulerAngles.X % 360f;
        if (pitch > 180f) pitch -= 360f;
        if (minCameraVertRot >= 0) return;
        if (pitch > maxCameraVertRot) cameraVertRotT.LocalEulerAngles = new Vector3(maxCameraVertRot, 0, 0);
        else if (pitch < minCameraVertRot) cameraVertRotT.LocalEulerAngles = new Vector3(minCameraVertRot, 0, 0);
    }
}
