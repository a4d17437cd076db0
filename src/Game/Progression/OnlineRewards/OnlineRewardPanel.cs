using System.Globalization;
using PeaParty.Engine.Content;
using PeaParty.Engine.Scenes;
using PeaParty.Engine.Ui.Graphics;
using PeaParty.Game.Core;
using PeaParty.Game.Core.Audio;
using PeaParty.Game.Core.Data;
using PeaParty.Game.Ui.Frame;
using PeaParty.Game.Ui.Hints;

namespace PeaParty.Game.Progression.OnlineRewards;

/// <summary>Lists every online reward with its state, and today's time online.</summary>
public sealed class OnlineRewardPanel : PanelBase
{
    public UiText? onlineTimeText;
    /// <summary>The parent of the entries.</summary>
    public Transform? itemInsT;
    public Prefab? itemTemplate;
    private readonly Dictionary<OnlineRewardDataBase, OnlineRewardItem> itemDic = new();
    public TitleHint? titleHint;

    protected override void PlayBackSound() => AudioManager.instance?.ButtonClickSoundInvoke();

    public override void Init()
    {
        UpdateOnlineTime(OnlineRewardManager.instance?.onlineSecondNum ?? 0);
        base.Init();
        // Thresholds between the regular checks are caught up on opening, so an entry never shows a stale state.
        CheckWaitItemComplete();
        titleHint?.InitHint();
    }

    protected override void FirstOpenInit() => InsAllItem();

    /// <summary>Builds one entry per reward, in table order; reward 1 gets the special background.</summary>
    public void InsAllItem()
    {
        itemDic.Clear();
        if (itemInsT is null || itemTemplate is null)
        {
            World.Log.Error("引用错误：OnlineRewardPanel");
            return;
        }
        GameManager.DestroyAllChild(itemInsT);
        var table = SheetReadManager.instance!.onlineRewardSaver;
        foreach (int id in table.IDShow)
        {
            if (table.GetData(id) is not { } data) continue;
            if (World.Instantiate(itemTemplate, itemInsT)?.GetComponent<OnlineRewardItem>() is not { } item)
            {
                World.Log.Error("引用错误：" + itemTemplate.Path);
                return;
            }
            item.InitItem(data, data.reward_ID == 1);
            itemDic[data] = item;
        }
    }

    /// <summary>Entries still waiting whose time is now reached turn collectable.</summary>
    public void CheckWaitItemComplete()
    {
        if (OnlineRewardManager.instance is not { } manager) return;
        foreach (var (data, item) in itemDic)
            if (item.nowState == OnlineRewardState.未完成 && data.reward_NeedSecond <= manager.onlineSecondNum)
                manager.TaskComplete(data);
    }

    public OnlineRewardItem? EntryOf(OnlineRewardDataBase data) => itemDic.GetValueOrDefault(data);

    /// <summary>A reward was paid: its entry shows the collected mark.</summary>
    public void RewardCollected(OnlineRewardDataBase data)
    {
        if (EntryOf(data) is not { } item) return;
        item.UpdateState();
        titleHint?.OpenHint("+" + data.reward_MoneyNum.ToString(CultureInfo.InvariantCulture), 1f, 300f);
    }

    public void UpdateOnlineTime(float second)
    {
        if (onlineTimeText is not null) onlineTimeText.text = "今日累计在线时间  " + TimeToStrTool(second);
    }

    public string TimeToStrTool(float second) => ToolsManager.TimeToStrTool(second);
}
