using System.Globalization;
using PeaParty.Engine.Assets;
using PeaParty.Engine.Scenes;
using PeaParty.Engine.Ui.Graphics;
using PeaParty.Engine.Ui.Widgets;
using PeaParty.Engine.Util;
using PeaParty.Game.Core.Data;
using PeaParty.Game.Progression.DailyTasks;

namespace PeaParty.Game.Progression.OnlineRewards;

/// <summary>One entry of the online-reward list: the reward, what it needs, and its collect button or collected mark.</summary>
public sealed class OnlineRewardItem : Component
{
    public UiImage? itemBG;
    public UiText? itemNameText;
    public UiImage? itemRewardIcon;
    public UiText? itemRewardNumText, itemRewardNameText;
    public UiButton? getBtn;
    /// <summary>The collected mark.</summary>
    public Entity? ownedObj;
    /// <summary>The requirement: "累计在线" minutes "分钟可领取".</summary>
    public UiText? itemNeedText;
    private OnlineRewardDataBase? saveData;
    public OnlineRewardState nowState;
    public Picture? specialBG;
    /// <summary>The colour of the special card's amount, reward, requirement and collected texts: the entries' own
    /// purples and greys cannot be read on its warm orange.</summary>
    public Color specialInk = new(0.54f, 0.25f, 0f);

    public OnlineRewardDataBase? SaveData => saveData;

    protected override void OnCreate()
    {
        if (getBtn is not null) getBtn.Clicked += OnGetBtn;
    }

    public void InitItem(OnlineRewardDataBase data, bool special)
    {
        saveData = data;
        if (itemNameText is not null) itemNameText.text = data.reward_Name;
        if (itemRewardIcon is not null) itemRewardIcon.picture = World.Assets.Load<Picture>(TaskBase.MoneyIconFolder + data.reward_MoneyType);
        string num = data.reward_MoneyNum.ToString(CultureInfo.InvariantCulture);
        if (itemRewardNumText is not null) itemRewardNumText.text = num;
        if (itemRewardNameText is not null) itemRewardNameText.text = data.reward_MoneyType + "X" + num;
        if (itemNeedText is not null) itemNeedText.text = NeedText(data.reward_NeedSecond);
        if (special && itemBG is not null)
        {
            itemBG.picture = specialBG;
            itemBG.color = Color.White;   // the special card carries its own colours
            foreach (var text in new[] { itemRewardNumText, itemRewardNameText, itemNeedText, ownedObj?.GetComponent<UiText>() })
                if (text is not null) text.color = specialInk;
        }
        UpdateState();
    }

    /// <summary>Whole minutes, the remainder dropped: 90 seconds read as one minute.</summary>
    public static string NeedText(int needSecond) =>
        "累计在线" + (needSecond / 60).ToString(CultureInfo.InvariantCulture) + "分钟可领取";

    public void UpdateState()
    {
        if (saveData is null || OnlineRewardManager.instance is not { } manager) return;
        nowState = manager.CheckDataState(saveData);
        getBtn?.Entity.SetActive(nowState == OnlineRewardState.已完成);
        ownedObj?.SetActive(nowState == OnlineRewardState.已领取);
        itemNeedText?.Entity.SetActive(nowState == OnlineRewardState.未完成);
    }

    private void OnGetBtn()
    {
        if (saveData is not null) OnlineRewardManager.instance?.TaskRewardGet(saveData);
    }
}
