using System.Numerics;
using PeaParty.Engine.Scenes;
using PeaParty.Engine.Tweening;
using PeaParty.Game.Ui.Frame;

namespace PeaParty.Game.Characters.CameraRig;

/// <summary>Flies the player's camera out of its rig to look from a point (a display stand, a preview) and back.
/// A new flight replaces the running one.</summary>
public sealed class PlayerCameraFollow : Component
{
    public const string MovedOnControlPanelWarning = "试图在控制界面移动相机";

    /// <summary>The camera's own transform at the end of the rig.</summary>
    public Transform? playerCameraTrans;
    private Tween? moveAnim;
    private Tween? rotAnim;

    /// <summary>Whether the camera is away from its place in the rig, or on its way.</summary>
    public bool IsAway => playerCameraTrans is { } cam &&
                          (moveAnim is { IsActive: true } || rotAnim is { IsActive: true } || cam.LocalPosition != Vector3.Zero);

    public void InitCamera()
    {
        if (playerCameraTrans is null) return;
        playerCameraTrans.LocalPosition = Vector3.Zero;
        playerCameraTrans.LocalEulerAngles = Vector3.Zero;
    }

    /// <summary>Flies the camera to look from the point, turning the short way.</summary>
    public void SetFollowTrans(Transform follow, float animTime)
    {
        if (playerCameraTrans is not { } cam) return;
        if (PanelManager.instance is { nowOpenPanel: PanelType.ControllerPanel }) World.Log.Warning(MovedOnControlPanelWarning);
        var tweens = World.Tweens;
        tweens.Kill(moveAnim);
        moveAnim = tweens.Move(cam, follow.Position, animTime);
        tweens.Kill(rotAnim);
        rotAnim = tweens.Rotate(cam, follow.Rotation, animTime);
    }

    /// <summary>Flies the camera back to its place in the rig.</summary>
    public void ReturnOriginal(float animTime)
    {
        if (playerCameraTrans is not { } cam) return;
        var tweens = World.Tweens;
        tweens.Kill(moveAnim);
        tweens.Kill(rotAnim);
        moveAnim = tweens.LocalMove(cam, Vector3.Zero, animTime);
        rotAnim = tweens.LocalRotate(cam, Vector3.Zero, animTime);
    }
}
