namespace PeaParty.Game.Core.Data;

/// <summary>A reward for time spent in the game today.</summary>
public sealed class OnlineRewardDataBase
{
    public int reward_ID;
    public string reward_Name;
    public MoneyType reward_MoneyType;
    public int reward_MoneyNum;
    public int reward_NeedSecond;

    public OnlineRewardDataBase(string reward_ID, string reward_Name, string reward_MoneyType, string reward_MoneyNum,
        string reward_NeedSecond)
    {
        this.reward_ID = Cell.Int(reward_ID);
        this.reward_Name = reward_Name;
        this.reward_MoneyType = (MoneyType)Cell.Int(reward_MoneyType);
        this.reward_MoneyNum = Cell.Int(reward_MoneyNum);
        this.reward_NeedSecond = Cell.Int(reward_NeedSecond);
    }

    public OnlineRewardDataBase(OnlineRewardDataBase other)
    {
        reward_ID = other.reward_ID;
        reward_Name = other.reward_Name;
        reward_MoneyType = other.reward_MoneyType;
        reward_MoneyNum = other.reward_MoneyNum;
        reward_NeedSecond = other.reward_NeedSecond;
    }
}
