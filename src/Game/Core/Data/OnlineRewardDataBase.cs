/*
 * Turns five cell texts into one typed reward: the constructor passes them to Fill, which matches
 * them to public fields by position, so both orders must agree.
 */
namespace PeaParty.Game.Core.Data;

/// <summary>A reward for time spent in the game today.</summary>
public sealed class OnlineRewardDataBase : TableRecord
{
    public int reward_ID;
    public string reward_Name = "";
    public MoneyType reward_MoneyType;
    public int reward_MoneyNum;
    public int reward_NeedSecond;

    public OnlineRewardDataBase(string reward_ID, string reward_Name, string reward_MoneyType, string reward_MoneyNum,
        string reward_NeedSecond) =>
        Fill(reward_ID, reward_Name, reward_MoneyType, reward_MoneyNum, reward_NeedSecond);
}
