using System.Collections;
using System.Numerics;
using PeaParty.Engine.Routines;
using PeaParty.Engine.Scenes;
using PeaParty.Engine.Tweening;
using PeaParty.Engine.Ui.Graphics;
using PeaParty.Engine.Ui.Layout;

namespace PeaParty.Game.Ui.Hints;

/// <summary>A banner that grows in with a short message, stays for a while and shrinks away. A new message replaces
/// one still showing.</summary>
public sealed class TitleHint : Component
{
    public const float BannerHeight = 100f;

    public UiText HintText = null!;
    /// <summary>The banner's full scale.</summary>
    public float upScale = 1f;
    /// <summary>Seconds of the grow and of the shrink.</summary>
    public float upNeedTime = 0.2f;
    /// <summary>The banner whose width and scale change.</summary>
    public UiRect hintObj = null!;

    private Tween? scaleAnim;
    private Routine? showRoutine;
    private string hintString = "";
    private float hintAliveTime;

    /// <summary>Hides the banner and stops whatever was showing it.</summary>
    public void InitHint()
    {
        Entity.SetActive(true);
        hintObj.Entity.SetActive(false);
        hintObj.Transform.LocalScale = Vector3.Zero;
        if (showRoutine is not null)
        {
            StopRoutine(showRoutine);
            showRoutine = null;
        }
        if (scaleAnim is not null)
        {
            World.Tweens.Kill(scaleAnim);
            scaleAnim = null;
        }
    }

    /// <summary>Shows the message for aliveTime seconds of game time on a banner with units wide.</summary>
    public void OpenHint(string hintStr, float aliveTime, float with)
    {
        InitHint();
        hintObj.size = new Vector2(with, BannerHeight);
        hintString = hintStr;
        hintAliveTime = aliveTime;
        showRoutine = StartRoutine(Show());
    }

    private IEnumerator Show()
    {
        hintObj.Entity.SetActive(true);
        HintText.text = hintString;
        scaleAnim = World.Tweens.Scale(hintObj.Transform, new Vector3(upScale), upNeedTime);
        while (scaleAnim.IsActive) yield return null;
        yield return Wait.Seconds(hintAliveTime);
        scaleAnim = World.Tweens.Scale(hintObj.Transform, Vector3.Zero, upNeedTime);
        while (scaleAnim.IsActive) yield return null;
        scaleAnim = null;
        showRoutine = null;
    }
}
