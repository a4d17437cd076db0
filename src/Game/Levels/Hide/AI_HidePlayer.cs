using PeaParty.Engine.Scenes;
using PeaParty.Game.Characters.AI;
using PeaParty.Game.Progression.Skins;

namespace PeaParty.Game.Levels.Hide;

/// <summary>A hider: wearing a random skin, it walks to the hiding point of the room the level gives it and stands
/// there.</summary>
public sealed class AI_HidePlayer : AI_Base
{
    private bool findHide;
    /// <summary>Where the skin's model goes.</summary>
    public Transform? modelInsT;

    public bool Walking => findHide;

    protected override void OnStart()
    {
        if (modelInsT is not null) SkinManager.InsRandomSkinModelOnTrans(modelInsT, "Player");
    }

    /// <summary>Walks to the hiding point.</summary>
    public void SetMoveTarget(Transform targetTrans)
    {
        nowTargetPoint = targetTrans.Position;
        this.WalkTo(nowTargetPoint);
        ChangeAIState(AIState.Walk);
        findHide = true;
    }

    protected override void OnUpdate()
    {
        if (!findHide || agent is null || !agent.ArrivedAt(nowTargetPoint)) return;
        findHide = false;
        ChangeAIState(AIState.Idel);
    }
}
