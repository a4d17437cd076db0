using PeaParty.Engine.Rendering;
using PeaParty.Engine.Scenes;
using PeaParty.Engine.Util;
using PeaParty.Game.Feedback;
using PeaParty.Game.Core;
using PeaParty.Game.Core.Audio;

namespace PeaParty.Game.Mechanisms.Props;

/// <summary>A thing on a map that reacts once when the player runs into it; its kind decides the effect, each kind
/// with a part of its own in that part's subclass. Spent props ignore touches, so the body's contact and the trigger in
/// the same step count once.</summary>
public class ActionProp : Component
{
    public const string AbandonedKindError = "废案类型";
    public const string MissingPartError = "引用错误";
    /// <summary>The named delayed call that brings a spent prop back.</summary>
    public const string PropBackCall = nameof(PropBack);

    public PropType thisType;
    protected bool isInvoke;

    public bool IsInvoke => isInvoke;

    /// <summary>The player touched the prop: its effect runs once, until the prop is ready again.</summary>
    public virtual void TryToInterAction()
    {
        if (isInvoke) return;
        Sparkle();
        PickUp();
        isInvoke = true;
    }

    /// <summary>Sparks where the prop was taken, in the colour of its look.</summary>
    private void Sparkle()
    {
        var look = GetComponentInChildren<MeshRenderer>();
        PickupSparkle.Of(World)?.Burst(look?.Transform.Position ?? Transform.Position, look?.color ?? Color.White);
    }

    /// <summary>The effect of the prop's kind. The kinds here need no part of their own; a kind whose effect lives in
    /// a component of its own, authored without it, is reported.</summary>
    protected virtual void PickUp()
    {
        switch (thisType)
        {
            case PropType.LandMineTrap:
                World.Log.Error(AbandonedKindError);
                break;
            case PropType.FootStone:
                PropEffects.EquipFootStone();
                ReviveProp(5f);
                break;
            case PropType.SpeedUpPea:
                PropEffects.SpeedUp();
                ReviveProp(5f);
                break;
            default:
                World.Log.Error(MissingPartError);
                break;
        }
    }

    /// <summary>Takes the prop away for lagTime seconds of game time, then brings it back ready.</summary>
    public void ReviveProp(float lagTime)
    {
        Entity.SetActive(false);
        CancelInvoke(PropBackCall);
        Invoke(PropBackCall, lagTime);
    }

    // Not private: the delayed call looks the operation up on the actual (derived) kind.
    protected void PropBack()
    {
        Entity.SetActive(true);
        isInvoke = false;
    }

    protected static void PlaySound(SE_Type type) => AudioManager.instance?.PlaySoundByType(type, false);
}
