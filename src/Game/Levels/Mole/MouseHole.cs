using System.Numerics;
using PeaParty.Engine.Scenes;

namespace PeaParty.Game.Levels.Mole;

/// <summary>A hole and its mole: the mole rises and can be hit only once fully up; a hit sends it down at once. The
/// mole is moved by the hole itself each frame (eased out), so a match of rising and falling moles allocates nothing.</summary>
public sealed class MouseHole : Component
{
    public MouseLevel? thisLevel;
    /// <summary>The mole's local height while down in the hole.</summary>
    public float mouseOrigiPosY = -0.9f;
    public Mouse? mouse;
    public float upPosY = 0.2f;
    public float upNeedTime = 0.4f, downNeedTime = 0.25f;
    public bool mouseUp;

    private bool isUping, isDowning;
    private float moveFrom, moveTo, moveSeconds, moveElapsed;

    /// <summary>On its way up, not yet hittable.</summary>
    public bool Rising => isUping;

    public void Init()
    {
        isUping = isDowning = false;
        mouseUp = false;
        SetMoleY(mouseOrigiPosY);
        mouse?.HideModels();
    }

    public void MouseUp()
    {
        if (isUping || mouse is null) return;
        isDowning = false;
        mouse.Init();
        isUping = true;
        MoveMole(upPosY, upNeedTime);
    }

    public void MouseDown()
    {
        if (isDowning || mouse is null) return;
        isUping = false;
        isDowning = true;
        mouseUp = false;
        MoveMole(mouseOrigiPosY, downNeedTime);
    }

    private void MoveMole(float y, float seconds)
    {
        moveFrom = mouse!.Transform.LocalPosition.Y;
        moveTo = y;
        moveSeconds = seconds;
        moveElapsed = 0;
    }

    protected override void OnUpdate()
    {
        if (!isUping && !isDowning) return;
        moveElapsed += World.Time.DeltaTime;
        float t = moveSeconds > 0 ? MathF.Min(moveElapsed / moveSeconds, 1f) : 1f;
        SetMoleY(moveFrom + (moveTo - moveFrom) * (1 - (1 - t) * (1 - t)));
        if (t < 1f) return;
        if (isUping) mouseUp = true;
        else mouse?.HideModels();
        isUping = isDowning = false;
    }

    private void SetMoleY(float y)
    {
        if (mouse is null) return;
        var p = mouse.Transform.LocalPosition;
        mouse.Transform.LocalPosition = new Vector3(p.X, y, p.Z);
    }
}
