using System.Globalization;
using PeaParty.Engine.Assets;
using PeaParty.Engine.Scenes;
using PeaParty.Engine.Ui.Graphics;
using PeaParty.Engine.Ui.Widgets;
using PeaParty.Game.Core;
using PeaParty.Game.Core.Audio;
using PeaParty.Game.Core.Data;
using PeaParty.Game.Ui.Frame;

namespace PeaParty.Game.Progression.DailyTasks;

/// <summary>One of today's three task slots: counts the reports of its kind up to the target, then lets the player
/// collect the reward once. Every change is saved through the panel at once.</summary>
public class TaskBase : Component
{
    public const string MoneyIconFolder = "Images/MoneyIcon/";

    public TaskType thisType;
    public TaskDataBase? saveData;
    public UiText? taskNameText, rewardNumText, describeText, progressText;
    public UiImage? rewardIcon;
    public UiButton? getBtn;
    public UiImage? getBtnImg;
    /// <summary>The button's label, reading <see cref="gotoBtnText"/> or <see cref="getBtnText"/> with its background.</summary>
    public UiText? getBtnLabel;
    public string gotoBtnText = "去完成", getBtnText = "领取";
    /// <summary>Shown once the reward is collected.</summary>
    public Entity? getFade;
    public int currentProgress, targetProgress;
    /// <summary>The button's background while the task is open (it sends the player to play) and once it is complete.</summary>
    public Picture? gotoBtnBG, getBtnBG;

    private bool IsComplete;
    private bool RewardGet;
    private DailyTaskPanel? panel;

    public bool isComplete
    {
        get => IsComplete;
        set
        {
            IsComplete = value;
            if (getBtnImg is not null) getBtnImg.picture = value ? getBtnBG : gotoBtnBG;
            if (getBtnLabel is not null) getBtnLabel.text = value ? getBtnText : gotoBtnText;
        }
    }

    public bool rewardGet
    {
        get => RewardGet;
        set
        {
            RewardGet = value;
            getBtn?.Entity.SetActive(!value);
            getFade?.SetActive(value);
        }
    }

    private DailyTaskPanel? Panel => panel ??= GetComponentInParent<DailyTaskPanel>();

    protected override void OnCreate()
    {
        if (getBtn is not null) getBtn.Clicked += OnGetBtn;
    }

    public virtual void InitTask(TaskDataBase setData, int curPro, bool get)
    {
        saveData = setData;
        thisType = setData.task_Type;
        if (taskNameText is not null) taskNameText.text = setData.task_Name;
        if (rewardNumText is not null) rewardNumText.text = setData.task_RewardNum.ToString(CultureInfo.InvariantCulture);
        if (rewardIcon is not null)
            rewardIcon.picture = World.Assets.Load<Picture>(MoneyIconFolder + (MoneyType)setData.task_RewardID);
        if (describeText is not null) describeText.text = setData.task_Description;
        currentProgress = curPro;
        targetProgress = setData.task_TargetNum;
        isComplete = false;
        rewardGet = get;
        SetTaskEvent();
        UpdateProgress();
    }

    public virtual void SetTaskEvent()
    {
        var manager = TaskManager.instance!;
        // A slot set up again must not count each report twice.
        manager.UnsubscribeAll(AddProgress);
        manager.Subscribe(thisType, AddProgress, on: true);
    }

    public virtual void AddProgress(int upNum)
    {
        if (isComplete)
        {
            World.Log.Info("试图更新已完成的任务");
            return;
        }
        currentProgress = Currency.Add(currentProgress, upNum);
        UpdateProgress();
        PanelManager.instance?.mainMenuPanel?.FindLabelByData(this)?.UpdateLabel();
    }

    public virtual void UpdateProgress()
    {
        if (currentProgress >= targetProgress)
        {
            currentProgress = targetProgress;
            TaskComplete();
        }
        isComplete = currentProgress >= targetProgress;
        if (progressText is not null)
            progressText.text = "(" + currentProgress.ToString(CultureInfo.InvariantCulture) + "/" +
                                targetProgress.ToString(CultureInfo.InvariantCulture) + ")";
        if (saveData is not null) Panel?.SaveTaskDataByID(saveData.task_ID);
    }

    public virtual void TaskComplete()
    {
        TaskManager.instance?.Subscribe(thisType, AddProgress, on: false);
        isComplete = true;
    }

    /// <summary>Pays the reward of a complete task once.</summary>
    public void GetReward()
    {
        if (saveData is null || !isComplete || rewardGet)
        {
            World.Log.Error("状态错误");
            return;
        }
        GameManager.instance!.GetMoneyByType((MoneyType)saveData.task_RewardID, saveData.task_RewardNum);
        Panel?.titleHint?.OpenHint("+" + saveData.task_RewardNum.ToString(CultureInfo.InvariantCulture), 1f, 300f);
        AudioManager.instance?.PlaySoundByType(SE_Type.奖励音效, false);
        rewardGet = true;
        Panel?.SaveTaskDataByID(saveData.task_ID);
        PanelManager.instance?.mainMenuPanel?.UpdateLabelShowState();
    }

    public int GetCurrentProgress() => currentProgress;

    /// <summary>Collects a complete task; an open one sends the player to the main menu to play, pointing at the start.</summary>
    private void OnGetBtn()
    {
        if (isComplete) GetReward();
        else if (PanelManager.instance is { } panels)
        {
            if (panels.mainMenuPanel is { } menu) menu.needStartHint = true;
            panels.OpenPanel(PanelType.MainMenuPanel);
        }
        AudioManager.instance?.ButtonClickSoundInvoke();
    }
}
