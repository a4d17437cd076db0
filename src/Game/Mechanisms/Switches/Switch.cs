using PeaParty.Engine.Audio;
using PeaParty.Engine.Physics;
using PeaParty.Engine.Rendering;
using PeaParty.Engine.Scenes;
using PeaParty.Engine.Util;
using PeaParty.Game.Characters;
using PeaParty.Game.Characters.Players;
using PeaParty.Game.Core.Audio;

namespace PeaParty.Game.Mechanisms.Switches;

/// <summary>A floor switch: the player standing on it presses it down, and at the end of the sinking its machine is
/// switched on. It fires once until it is released again.</summary>
public sealed class Switch : Component, ITriggerHandler
{
    private const float MoveTime = 0.1f;

    public bool switchState;
    public SwitchActionObj? linkObj;
    public float animDownY = 0.15f;
    public bool inAnim;
    private AudioSource? thisSource;
    /// <summary>The lamp that shows whether the switch is up (waiting) or down (done).</summary>
    public MeshRenderer? lamp;
    public Color upColor = new(1f, 0.3f, 0.25f);
    public Color downColor = new(0.35f, 0.9f, 0.4f);

    protected override void OnCreate()
    {
        thisSource = OwnSource.Of(this);
        ShowLamp();
    }

    public void OnTriggerEnter(Collider other) => OnTriggerStay(other);

    public void OnTriggerStay(Collider other)
    {
        if (!switchState && other.GetComponent<Player>() is not null) SwitchOn();
    }

    public void SwitchOn()
    {
        if (switchState || inAnim) return;
        inAnim = true;
        OwnSource.Play(thisSource, SE_Type.开关按下音效);
        var p = Transform.LocalPosition;
        World.Tweens.LocalMove(Transform, p with { Y = p.Y - animDownY }, MoveTime).OnComplete(() =>
        {
            linkObj?.SwitchOn();
            switchState = true;
            inAnim = false;
            ShowLamp();
        });
    }

    /// <summary>Lets a pressed switch rise again and resets its machine.</summary>
    public void InitSwtich()
    {
        if (!switchState) return;
        linkObj?.SwitchInit();
        inAnim = true;
        var p = Transform.LocalPosition;
        World.Tweens.LocalMove(Transform, p with { Y = p.Y + animDownY }, MoveTime).OnComplete(() =>
        {
            switchState = false;
            inAnim = false;
            ShowLamp();
        });
    }

    private void ShowLamp()
    {
        if (lamp is not null) lamp.color = switchState ? downColor : upColor;
    }
}
