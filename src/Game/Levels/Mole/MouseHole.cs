using System.Collections;
using System.Numerics;
using PeaParty.Engine.Routines;
using PeaParty.Engine.Scenes;
using PeaParty.Engine.Tweening;

namespace PeaParty.Game.Levels.Mole;

/// <summary>A hole and its mole: the mole rises with a tween and can be hit only once fully up; a hit sends it down.</summary>
public sealed class MouseHole : Component
{
    public MouseLevel? thisLevel;
    /// <summary>The mole's local height while down in the hole.</summary>
    public float mouseOrigiPosY = -0.9f;
    public Mouse? mouse;
    public float upPosY = 0.2f;
    public float upNeedTime = 0.4f, downNeedTime = 0.25f;
    private Tween? nowLoadUpTweener, nowLoadDownTweener;
    private Routine? isUping, isDowning;
    public bool mouseUp;

    public bool Rising => isUping is not null;

    public void Init()
    {
        if (mouse is not null) mouse.Transform.LocalPosition = new Vector3(0, mouseOrigiPosY, 0);
        StopRise();
        StopFall();
        mouseUp = false;
    }

    public void MouseUp()
    {
        if (isUping is not null || mouse is null) return;
        StopFall();
        isUping = StartRoutine(Rise());
    }

    public void MouseDown()
    {
        if (isDowning is not null || mouse is null) return;
        StopRise();
        isDowning = StartRoutine(Fall());
    }

    private IEnumerator Rise()
    {
        mouse!.Init();
        nowLoadUpTweener = MoveMole(upPosY, upNeedTime);
        while (nowLoadUpTweener.IsActive) yield return null;
        mouseUp = true;
        nowLoadUpTweener = null;
        isUping = null;
    }

    private IEnumerator Fall()
    {
        nowLoadDownTweener = MoveMole(mouseOrigiPosY, downNeedTime);
        mouseUp = false;
        while (nowLoadDownTweener.IsActive) yield return null;
        nowLoadDownTweener = null;
        isDowning = null;
    }

    private Tween MoveMole(float y, float seconds)
    {
        var t = mouse!.Transform;
        return World.Tweens.LocalMove(t, new Vector3(t.LocalPosition.X, y, t.LocalPosition.Z), seconds);
    }

    private void StopRise()
    {
        StopRoutine(isUping);
        World.Tweens.Kill(nowLoadUpTweener);
        isUping = null;
        nowLoadUpTweener = null;
    }

    private void StopFall()
    {
        StopRoutine(isDowning);
        World.Tweens.Kill(nowLoadDownTweener);
        isDowning = null;
        nowLoadDownTweener = null;
    }
}
