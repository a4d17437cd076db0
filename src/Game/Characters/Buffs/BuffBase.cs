using PeaParty.Engine.Scenes;

namespace PeaParty.Game.Characters.Buffs;

/// <summary>A buff living on a character's object. A buff made with a duration counts down every frame and removes
/// itself when it runs out; one made without a duration lasts until it is removed.</summary>
public class BuffBase : Component
{
    public BuffType thisBuffType;
    private float surplusTime;
    protected bool isNewBuff = true;
    private bool startCountDown;

    /// <summary>Seconds left; meaningless for a buff that does not count down.</summary>
    public float SurplusTime => surplusTime;
    public bool CountsDown => startCountDown;

    /// <summary>Sets the buff up the first time; later calls of the same kind restart the remaining time (a buff first
    /// made without duration keeps never running out).</summary>
    public virtual void InitBuff(BuffType type, float duration)
    {
        if (isNewBuff)
        {
            thisBuffType = type;
            isNewBuff = false;
            if (duration != 0)
            {
                surplusTime = duration;
                startCountDown = true;
            }
            return;
        }
        if (duration != 0 && type == thisBuffType) surplusTime = duration;
    }

    public virtual void RemoveBuff() { }

    /// <summary>Ends the buff. Its component is switched off and kept, fresh, for the character's next buff: sand adds
    /// and removes one at every step onto it and off it, and a new component each time would be garbage.</summary>
    public void Retire()
    {
        isNewBuff = true;
        startCountDown = false;
        surplusTime = 0;
        Enabled = false;
    }

    protected override void OnUpdate()
    {
        if (!startCountDown) return;
        surplusTime -= World.Time.DeltaTime;
        if (surplusTime <= 0) RemoveBuff();
    }
}
