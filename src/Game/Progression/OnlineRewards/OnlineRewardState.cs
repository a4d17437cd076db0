namespace PeaParty.Game.Progression.OnlineRewards;

/// <summary>Where an online reward stands today.</summary>
public enum OnlineRewardState
{
    未完成 = 0,
    已完成 = 1,
    已领取 = 2,
}
