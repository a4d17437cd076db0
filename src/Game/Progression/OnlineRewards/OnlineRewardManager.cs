using System.Globalization;
using PeaParty.Engine.Store;
using PeaParty.Game.Core;
using PeaParty.Game.Core.Audio;
using PeaParty.Game.Core.Data;
using PeaParty.Game.Ui.Frame;

namespace PeaParty.Game.Progression.OnlineRewards;

/// <summary>Counts today's seconds in the game on scaled game time, starts over on the first run of a new day, and
/// keeps which online rewards were collected today.</summary>
public sealed class OnlineRewardManager : Manager<OnlineRewardManager>
{
    public const string SecondKey = "onlineSecondNum";
    public const string RewardGetKey = "onlineRewardGet";
    /// <summary>Waiting entries are looked at again each time the count passes a multiple of this.</summary>
    public const int CheckIntervalSeconds = 300;

    /// <summary>Most of a frame's time past the counted second that goes towards the next one: about a slow frame.</summary>
    private const float MaxCarrySeconds = 0.1f;

    private int OnlineSecondNum;
    private float onlineSecondDelta;
    private GameManager? dateSource;

    private ISettingsStore Store => World.Store;
    private static OnlineRewardPanel? Panel => PanelManager.instance?.onlineRewardPanel;
    private static OnlineReward_DS Table => SheetReadManager.instance!.onlineRewardSaver;

    /// <summary>Seconds counted today; every change is saved and shown at once.</summary>
    public int onlineSecondNum
    {
        get => OnlineSecondNum;
        set
        {
            OnlineSecondNum = value;
            Store.SetInt(SecondKey, value);
            if (PanelManager.instance is { } panels)
            {
                if (panels.nowOpenPanel == PanelType.OnlineRewardPanel) Panel?.UpdateOnlineTime(value);
                else if (panels.nowOpenPanel == PanelType.MainMenuPanel) panels.mainMenuPanel?.UpdateOnlineTime(value);
            }
            if (value % CheckIntervalSeconds == 0) Panel?.CheckWaitItemComplete();
        }
    }

    public static string RewardKey(int rewardId) => RewardGetKey + rewardId.ToString(CultureInfo.InvariantCulture);

    protected override void OnCreate()
    {
        if (!RegisterInstance(DuplicateRule.KeepFirstLogged)) return;
        dateSource = GameManager.instance;
        if (dateSource is null) World.Log.Error("引用错误：GameManager");
        else dateSource.checkDateEvent += CheckDate;
    }

    protected override void OnDisable()
    {
        if (dateSource is not null) dateSource.checkDateEvent -= CheckDate;
        dateSource = null;
    }

    // At most one second a frame: a long frame's excess is dropped rather than counted all at once. The fraction
    // of a frame past the second is kept, or every second would take one frame too many.
    protected override void OnUpdate()
    {
        onlineSecondDelta += World.Time.DeltaTime;
        if (onlineSecondDelta < 1f) return;
        onlineSecondDelta = MathF.Min(onlineSecondDelta - 1f, MaxCarrySeconds);
        if (OnlineSecondNum < int.MaxValue) onlineSecondNum = OnlineSecondNum + 1;
    }

    private const int SecondsPerDay = 24 * 60 * 60;

    public void CheckDate()
    {
        if (GameManager.instance!.isNewDay("OnlineRewardManager"))
        {
            onlineSecondNum = 0;
            InitData(true);
            return;
        }
        int saved = Store.GetInt(SecondKey, 0);
        // Today's seconds: no run counts more than a day's worth before the next day starts them over.
        if (saved is < 0 or > SecondsPerDay)
        {
            World.Log.Error("存档数据错误：" + SecondKey);
            saved = Math.Clamp(saved, 0, SecondsPerDay);
        }
        OnlineSecondNum = saved;
        InitData(false);
    }

    /// <summary>On a new day every reward becomes uncollected again.</summary>
    public void InitData(bool newDay)
    {
        if (!newDay) return;
        foreach (int id in Table.IDShow) Store.SetInt(RewardKey(id), 0);
    }

    public OnlineRewardState CheckDataState(OnlineRewardDataBase data)
    {
        if (Store.GetInt(RewardKey(data.reward_ID), 0) == 1) return OnlineRewardState.已领取;
        return OnlineSecondNum >= data.reward_NeedSecond ? OnlineRewardState.已完成 : OnlineRewardState.未完成;
    }

    /// <summary>The reward's time is reached: its entry shows it.</summary>
    public void TaskComplete(OnlineRewardDataBase data) => Panel?.EntryOf(data)?.UpdateState();

    /// <summary>Collects a reward whose time is reached, once.</summary>
    public void TaskRewardGet(OnlineRewardDataBase data)
    {
        AudioManager.instance?.ButtonClickSoundInvoke();
        if (CheckDataState(data) != OnlineRewardState.已完成)
        {
            World.Log.Error("状态错误");
            return;
        }
        GameManager.instance!.GetMoneyByType(data.reward_MoneyType, data.reward_MoneyNum);
        Store.SetInt(RewardKey(data.reward_ID), 1);
        Panel?.RewardCollected(data);
    }
}
