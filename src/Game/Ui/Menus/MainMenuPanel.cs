using System.Globalization;
using System.Numerics;
using PeaParty.Engine.Animation;
using PeaParty.Engine.Assets;
using PeaParty.Engine.Scenes;
using PeaParty.Engine.Ui.Events;
using PeaParty.Engine.Ui.Graphics;
using PeaParty.Engine.Ui.Widgets;
using PeaParty.Game.Core;
using PeaParty.Game.Core.Data;
using PeaParty.Game.Core.Publishing;
using PeaParty.Game.Progression.Coins;
using PeaParty.Game.Progression.DailyTasks;
using PeaParty.Game.Progression.OnlineRewards;
using PeaParty.Game.Progression.Skins;
using PeaParty.Game.Ui.Frame;
using PeaParty.Game.Ui.Hints;

namespace PeaParty.Game.Ui.Menus;

/// <summary>The hub: the equipped skin's model turned by dragging, the party points, today's online time and tasks,
/// the ways into a map (the ready map, or always the pea realm) and buttons to every other menu.</summary>
public sealed class MainMenuPanel : PanelBase
{
    public const string MoneyIconPath = "Images/MoneyIcon/";
    public const float FadeSeconds = 0.7f;
    public const string NotReadyText = "功能开发中";
    public const string MapFailedText = "地图加载失败";
    /// <summary>The model always faces this way when the menu opens.</summary>
    public static readonly Vector3 ModelFacing = new(0, 145, 0);

    public UiButton settingBtn = null!, taskBtn = null!, shopBtn = null!, startGameBtn = null!, changeReadyMapBtn = null!,
        onlineRewardBtn = null!, skinBtn = null!, skillBtn = null!, intensifyBtn = null!, mainMode = null!;
    /// <summary>Into the home map, like into any map.</summary>
    public UiButton? homeBtn;
    public CoinList? coinList;
    public UiText onlineRewardText = null!;
    public UiImage? onlineRewardImg;
    public SettingPanel settingPanel = null!;
    /// <summary>The parent of the three daily-task labels.</summary>
    public Transform? taskParentTrans;
    public readonly List<MainTaskLabel> taskLabels = new();
    private readonly Dictionary<TaskBase, MainTaskLabel> labelDic = new();
    /// <summary>Shown when all three daily tasks have been rewarded.</summary>
    public Entity? taskClearObj;
    /// <summary>Points at the start button.</summary>
    public SimpleAnimation? startHintAnim;
    /// <summary>The holder the skin model is placed under; it is what turns.</summary>
    public Transform modelInsT = null!;
    /// <summary>Play the start hint on the next opening.</summary>
    public bool needStartHint;
    public TitleHint titleHint = null!;
    /// <summary>Degrees of turn per window pixel of horizontal drag.</summary>
    public float rotVelocity = 0.5f;

    private readonly ModelTurnPad turnPad = new();

    protected override void OnStart()
    {
        base.OnStart();
        var panels = PanelManager.instance;
        settingBtn.OnClick(() =>
        {
            settingPanel.OpenPanel();
            GameManager.instance?.ChangeState(GameState.Settings);
        });
        taskBtn.OnClick(() => panels?.OpenPanel(PanelType.DailyTaskPanel));
        shopBtn.OnClick(() => panels?.OpenPanel(PanelType.ShopPanel));
        // The ready map is read when the fade has closed.
        startGameBtn.OnClick(() => FadeInto(() => GameManager.instance!.homeMapReady));
        changeReadyMapBtn.OnClick(() => panels?.OpenPanel(PanelType.ChooseLevelPanel));
        onlineRewardBtn.OnClick(() => panels?.OpenPanel(PanelType.OnlineRewardPanel));
        skinBtn.OnClick(() => panels?.OpenPanel(PanelType.SkinPanel));
        skillBtn.OnClick(NotReady);
        intensifyBtn.OnClick(NotReady);
        mainMode.OnClick(() => FadeInto(() => SceneName.PeaMap));
        homeBtn.OnClick(() => FadeInto(() => SceneName.HomeMap));
        settingPanel.parentPanel = thisType;
    }

    /// <summary>The banner for what cannot be played yet: the skill and upgrade buttons, a map not made yet.</summary>
    public void NotReady() => titleHint.OpenHint(NotReadyText, 1f, 300f);

    /// <summary>The banner for a map that is there but would not load (its faults are in the log).</summary>
    public void MapFailed() => titleHint.OpenHint(MapFailedText, 1f, 360f);

    private static void FadeInto(Func<SceneName> map) =>
        PanelManager.instance?.crossFade?.OpenFade(() => GameManager.instance?.LoadLevel(map()), FadeSeconds);

    protected override void FirstOpenInit()
    {
        var reward = SheetReadManager.instance?.onlineRewardSaver.GetData(1);
        if (onlineRewardImg is not null && reward is not null)
            onlineRewardImg.picture = World.Assets.Load<Picture>(MoneyIconPath + reward.reward_MoneyType);
        coinList?.UpLoadCoinList();
    }

    public override void Init()
    {
        base.Init();
        settingPanel.ClosePanel();
        UpdateOnlineTime(OnlineRewardManager.instance?.onlineSecondNum ?? 0);
        if (startHintAnim is not null)
        {
            startHintAnim.Entity.SetActive(needStartHint);
            if (needStartHint)
            {
                startHintAnim.Rewind();
                startHintAnim.Play();
            }
            needStartHint = false;
        }
        UpdateMenuModel();
        modelInsT.LocalEulerAngles = ModelFacing;
        titleHint.InitHint();
    }

    private const string OnlineTimePrefix = "今日累计在线:";

    // Shown once a second: the whole line is made as one string.
    public void UpdateOnlineTime(float second) => onlineRewardText.text = TimeToStrTool(second, OnlineTimePrefix);

    /// <summary>Minutes and seconds, two digits at least each, after the prefix: 65 s is 01分05秒.</summary>
    public static string TimeToStrTool(float second, string prefix = "")
    {
        int minutes = (int)MathF.Floor(second / 60f);
        int seconds = (int)MathF.Floor(second % 60f);
        return string.Create(CultureInfo.InvariantCulture, $"{prefix}{minutes:00}分{seconds:00}秒");
    }

    /// <summary>Places the equipped skin's model under the holder.</summary>
    public void UpdateMenuModel() => SkinManager.InsNowSkinModelOnTrans(modelInsT, "MenuModel");

    /// <summary>Binds the task labels to today's tasks, in order; called when the task manager knows them.</summary>
    public void SetTaskLabel(List<TaskBase> taskDatas)
    {
        labelDic.Clear();
        if (taskParentTrans is null) return;
        var labels = new List<MainTaskLabel>();
        for (int i = 0; i < taskParentTrans.ChildCount; i++)
            if (taskParentTrans.GetChild(i).Entity.GetComponent<MainTaskLabel>() is { } label) labels.Add(label);
        if (taskDatas.Count != labels.Count)
        {
            World.Log.Error("数据数量错误");
            return;
        }
        taskLabels.Clear();
        taskLabels.AddRange(labels);
        for (int i = 0; i < taskLabels.Count; i++)
        {
            taskLabels[i].InitLabel(taskDatas[i]);
            labelDic[taskDatas[i]] = taskLabels[i];
        }
        UpdateLabelShowState();
    }

    public MainTaskLabel? FindLabelByData(TaskBase task) => labelDic.GetValueOrDefault(task);

    /// <summary>Shows the labels of the tasks whose reward is not collected yet, and the all-done mark when none is left.</summary>
    public void UpdateLabelShowState()
    {
        bool anyShown = false;
        foreach (var label in taskLabels)
        {
            bool show = label.saveTask is { rewardGet: false };
            label.Entity.SetActive(show);
            anyShown |= show;
        }
        taskClearObj?.SetActive(!anyShown);
    }

    /// <summary>Start of a drag on the model's touch area.</summary>
    public void ModelRotPadDown(PointerEvent e) => turnPad.Down(e);

    public void ModelRotPadExit() => turnPad.Exit();

    protected override void OnUpdate() => turnPad.Turn(World.Input, modelInsT, rotVelocity);
}
