using PeaParty.Engine.Scenes;
using PeaParty.Game.Core;
using PeaParty.Game.Core.Audio;

namespace PeaParty.Game.Mechanisms.Props;

/// <summary>A thing on a map that reacts once when the player runs into it; its kind decides the effect. Spent props
/// ignore touches, so the body's contact and the trigger in the same step count once.</summary>
public class ActionProp : Component
{
    public const string AbandonedKindError = "废案类型";
    public const string MissingPartError = "引用错误";
    /// <summary>The named delayed call that brings a spent prop back.</summary>
    public const string PropBackCall = nameof(PropBack);

    public PropType thisType;
    protected bool isInvoke;

    public bool IsInvoke => isInvoke;

    public virtual void TryToInterAction()
    {
        if (isInvoke) return;
        switch (thisType)
        {
            case PropType.Pea:
                PlaySound(SE_Type.吃豆音效);
                Part<Pea>()?.GetScore();
                Entity.Destroy();
                break;
            case PropType.StoneWall:
                PlaySound(SE_Type.挖矿音效);
                Entity.Destroy();
                break;
            case PropType.LandMineTrap:
                World.Log.Error(AbandonedKindError);
                break;
            case PropType.BalloonTrap:
                PlaySound(SE_Type.爆炸音效);
                Part<ExploreBalloon>()?.Explore();
                Entity.Destroy();
                break;
            case PropType.SplitPea:
                PlaySound(SE_Type.吃豆音效);
                Part<SplitPea>()?.Split();
                Entity.Destroy();
                break;
            case PropType.MagicCube:
                Part<MagicCube>()?.LockOnTargetMap();
                Entity.Destroy();
                break;
            case PropType.RevivePea:
                PlaySound(SE_Type.吃豆音效);
                if (Part<Pea>() is { } revive)
                {
                    revive.GetScore();
                    revive.RevivePea(0.5f);
                }
                break;
            case PropType.InfinityJumpPea:
                PlaySound(SE_Type.吃豆音效);
                PropEffects.InfiniteJump(15f);
                Part<Pea>()?.RevivePea(15f);
                break;
            case PropType.FootStone:
                PropEffects.EquipFootStone();
                ReviveProp(5f);
                break;
            case PropType.SpeedUpPea:
                PropEffects.SpeedUp();
                ReviveProp(5f);
                break;
        }
        isInvoke = true;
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

    /// <summary>The component of this prop's kind; a prop authored without it is reported.</summary>
    private T? Part<T>() where T : class
    {
        var part = GetComponent<T>();
        if (part is null) World.Log.Error(MissingPartError);
        return part;
    }
}
