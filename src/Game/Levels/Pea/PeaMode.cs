using PeaParty.Game.Characters.Death;

namespace PeaParty.Game.Levels.Pea;

/// <summary>The pea mode on a single map: score and infinite jump on the panel, a countdown started with the match,
/// the video revival on death, and the clear hint leading into the reward area.</summary>
public class PeaMode : LevelMode
{
    public override ControlGroups Controls => ControlGroups.PeaScore | ControlGroups.InfiniteJump;

    public override bool ShowsCountDown => true;

    public override void StartMatch(LevelBase level) => level.FindPeaBase().ResetCountDown();

    public override DeathPrompt DeathPrompt => DeathPrompt.RetryWithInfiniteJump;

    public override void ClearHintConfirmed(LevelBase level)
    {
        var pea = level.FindPeaBase();
        if (pea.rewardMapTPPoint is not null) PeaHud.TeleportPlayer(pea.rewardMapTPPoint);
        pea.ShowRewardMapDoor();
    }
}
