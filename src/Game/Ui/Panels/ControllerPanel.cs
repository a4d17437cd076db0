using System.Collections;
using System.Globalization;
using System.Numerics;
using PeaParty.Engine.Content;
using PeaParty.Engine.Scenes;
using PeaParty.Engine.Ui.Graphics;
using PeaParty.Engine.Ui.Widgets;
using PeaParty.Game.Characters.Death;
using PeaParty.Game.Characters.Panel;
using PeaParty.Game.Characters.Players;
using PeaParty.Game.Characters.Skills;
using PeaParty.Game.Core;
using PeaParty.Game.Core.Publishing;
using PeaParty.Game.Levels;
using PeaParty.Game.Ui.Frame;
using PeaParty.Game.Ui.Hints;
using PeaParty.Game.Ui.Menus;
using PeaParty.Game.Feedback;

namespace PeaParty.Game.Ui.Panels;

/// <summary>The in-game heads-up panel, open while a level is played: it turns the move stick, the look area and the
/// jump button into calls on the player every physics step, shows an action button for each interactive object in
/// reach, and hosts the mode's buttons, the score and timer texts, the settings pop-up, the one-time hints, the skill
/// buttons and the death prompt.</summary>
public sealed class ControllerPanel : PanelBase
{
    public const string NoPlayerError = "找不到玩家";
    public const string NoFreeButtonError = "没有空闲的交互按钮了";
    public const string NoButtonFoundError = "没有找到对应的交互按钮";
    public const float VideoInfiniteJumpSeconds = 15f;

    public MoveJoyType nowJoyType;
    public Joystick? fixedMoveJoy;
    public Joystick? floatMoveJoy;
    [NotSerialized] public Joystick? moveJoystick;
    public LookJoystick? rotJoystick;
    public Entity? peaScoreObjs;
    /// <summary>The name of the map the start button plays, shown where the mode has a use for it.</summary>
    public Entity? readyMapObj;
    public UiText? peaNowScoreText;
    /// <summary>The score counter's swell and rising "+N" when points come in.</summary>
    public HudPop? peaScorePop;
    /// <summary>The same "+N" rising where the pea was taken.</summary>
    public PickupGainPop? pickupGainPop;
    public UiText? peaFullScoreText;
    /// <summary>Its parent is the whole infinite-jump display.</summary>
    public UiText? infinityJumpTimeText;
    public UiButton? infiJumpBtn;
    public UiButton? getPeaBtn;
    public UiButton? resetBtn;
    public UiButton settingBtn = null!;
    public SettingPanel settingPanel = null!;
    /// <summary>Its parent is the whole countdown display.</summary>
    public UiText? countDownText;
    public GameHintPanel hintPanel = null!;
    public Entity? LockHintPanel;
    public DeathHintPanel? deathHintPanel;
    /// <summary>The group of peas a rewarded video gives, placed above the player.</summary>
    public Prefab? vedioPeas;
    public float vedioPeaInsY = 3f;
    public Entity? testObjs;
    public UiText? testText;
    public Entity? atkBtn;
    /// <summary>Slots of the speed-up and attack skill buttons.</summary>
    public Entity? speedUpSkill;
    public Entity? attackSkill;
    public List<ActionButton> actionBtns = new();
    public UiButton? propSkillBtn;
    public UiText? skillCountText;
    public UiText? skillNameText;
    /// <summary>The skill buttons, made ready again at each opening.</summary>
    public List<SkillBase> skills = new();

    private int _shownJumpSeconds = int.MinValue;

    private static Player? CurrentPlayer => GameManager.instance?.m_Player;
    private static LevelBase? CurrentLevel => GameManager.instance?.nowLevel;

    protected override void OnCreate()
    {
        bool floating = nowJoyType == MoveJoyType.移动摇杆;
        moveJoystick = floating ? floatMoveJoy : fixedMoveJoy;
        floatMoveJoy?.Entity.SetActive(floating);
        fixedMoveJoy?.Entity.SetActive(!floating);
        testObjs?.SetActive(false);
        // A level may ask for its first hint in the very frame this panel opens, before the panel's first frame.
        hintPanel.Init();
    }

    protected override void OnStart()
    {
        base.OnStart();
        infiJumpBtn.OnClick(() => GameManager.instance?.OpenVideo(() => CurrentPlayer?.InfiJumpBuffOn(VideoInfiniteJumpSeconds)));
        getPeaBtn.OnClick(() => GameManager.instance?.OpenVideo(InsVedioPea));
        resetBtn.OnClick(ResetToStart);
        settingBtn.OnClick(() =>
        {
            settingPanel.OpenPanel();
            GameManager.instance?.ChangeState(GameState.Settings);
        });
        settingPanel.parentPanel = thisType;
    }

    private static void ResetToStart()
    {
        if (CurrentPlayer is { } player && CurrentLevel is { } level) level.Mode.SendToStart(level, player);
    }

    /// <summary>Each opening: the mode's controls come back once the level exists, pop-ups closed, the sticks let go.</summary>
    public override void Init()
    {
        base.Init();
        StartRoutine(WaitLevelInsInit());
        settingPanel.ClosePanel();
        InfinityJumpUISwtich(CurrentPlayer is { infiJumpTime: > 0 });
        hintPanel.ClosePanel();
        LockHintPanel?.SetActive(false);
        deathHintPanel?.Entity.SetActive(false);
        foreach (var button in actionBtns) button?.UpdateState();
        foreach (var skill in skills) skill?.InitSkill();
        InitInput();
    }

    public void InitInput()
    {
        moveJoystick?.ResetInput();
        rotJoystick?.ResetInput();
    }

    private IEnumerator WaitLevelInsInit()
    {
        InitUIClose();
        while (CurrentLevel is null) yield return null;
        var level = CurrentLevel;
        var mode = level.Mode;
        ShowGroups(mode.Controls);
        // Only a mode that writes the timer shows it; an empty one is not shown.
        CountDownDisplay?.SetActive(mode.ShowsCountDown && !level.isClear);
        readyMapObj?.SetActive(mode.ShowsReadyMap);
    }

    /// <summary>Shows the mode's groups; the others stay as they are (the skill prop's button shows while one is held).</summary>
    private void ShowGroups(ControlGroups shown)
    {
        if (shown.HasFlag(ControlGroups.VideoPeas)) getPeaBtn?.Entity.SetActive(true);
        if (shown.HasFlag(ControlGroups.InfiniteJump)) infiJumpBtn?.Entity.SetActive(true);
        if (shown.HasFlag(ControlGroups.PeaScore)) peaScoreObjs?.SetActive(true);
        if (shown.HasFlag(ControlGroups.Attack)) atkBtn?.SetActive(true);
        if (shown.HasFlag(ControlGroups.SpeedUpSkill)) speedUpSkill?.SetActive(true);
        if (shown.HasFlag(ControlGroups.PropSkill)) propSkillBtn?.Entity.SetActive(true);
    }

    private Entity? CountDownDisplay => countDownText?.Transform.Parent?.Entity;

    /// <summary>Hides every mode's own controls.</summary>
    public void InitUIClose()
    {
        speedUpSkill?.SetActive(false);
        getPeaBtn?.Entity.SetActive(false);
        peaScoreObjs?.SetActive(false);
        infiJumpBtn?.Entity.SetActive(false);
        atkBtn?.SetActive(false);
        // A held stepping stone keeps its button through a reopening.
        propSkillBtn?.Entity.SetActive(SkillPropManager.instance is { nowEquipSkill: not SkillPropType.无 });
        CountDownDisplay?.SetActive(false);
    }

    protected override void OnPhysicsStep()
    {
        if (CurrentLevel is null || CurrentPlayer is not { } player)
        {
            World.Log.Error(NoPlayerError);
            return;
        }
        if (moveJoystick is { Touched: true } move) player.PlayerMove(move.Direction);
        if (rotJoystick is { } look)
        {
            // Reading the direction first brings the finger up to this frame; its drag flag is stale until then.
            var turn = look.Direction;
            if (look.drag) player.CameraRotate(turn);
        }
    }

    /// <summary>Bound to the jump button's press.</summary>
    public void JumpBtnDown() => CurrentPlayer?.TryToJumpStart();

    public void UpdateNowScoreText(int nowScore)
    {
        if (peaNowScoreText is not null) peaNowScoreText.text = nowScore.ToString(CultureInfo.InvariantCulture);
    }

    public void UpdatePeaSlider(int FullScore)
    {
        if (peaFullScoreText is not null) peaFullScoreText.text = FullScore.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>"剩余时间", a line break, the next whole second and "s"; the text is rebuilt only when the second changes.</summary>
    public void UpdateInifinityJumpTime(float residue)
    {
        int seconds = (int)MathF.Ceiling(residue);
        if (infinityJumpTimeText is null || seconds == _shownJumpSeconds) return;
        _shownJumpSeconds = seconds;
        infinityJumpTimeText.text = "剩余时间\n" + seconds.ToString(CultureInfo.InvariantCulture) + "s";
    }

    public void InfinityJumpUISwtich(bool on) => infinityJumpTimeText?.Transform.Parent?.Entity.SetActive(on);

    /// <summary>Shows a hint the first time it is asked for in a play of a level; the fingers are let go.</summary>
    public void TryToOpenHintPanel(HintType type)
    {
        if (hintPanel.hintMarkDic.GetValueOrDefault(type)) return;
        hintPanel.OpenHint(type);
        GameManager.instance?.ChangeState(GameState.PopUp);
        InitInput();
    }

    public void OpenLockHintPanel()
    {
        LockHintPanel?.SetActive(true);
        GameManager.instance?.ChangeState(GameState.PopUp);
        InitInput();
    }

    /// <summary>The lock hint's own button.</summary>
    public void CloseLockHintPanel() => LockHintPanel?.SetActive(false);

    /// <summary>A tuning control.</summary>
    public void ChangePlayerSpeed(float num) => CurrentPlayer?.ChangeMoveSpeed(num);

    /// <summary>The peas of a rewarded video: the group placed above the player, its peas handed to the level.</summary>
    public void InsVedioPea()
    {
        if (vedioPeas is null || CurrentLevel is not { } level || CurrentPlayer is not { } player) return;
        var copy = World.Instantiate(vedioPeas, level.Transform, player.Transform.Position + new Vector3(0, vedioPeaInsY, 0));
        if (copy is null) return;
        while (copy.Transform.ChildCount > 0) copy.Transform.GetChild(0).SetParent(level.Transform, keepWorldPose: true);
        copy.Destroy();
    }

    /// <summary>The first free action button takes the object.</summary>
    public void FindBtnSetAction(ActionObjBase actionObj)
    {
        foreach (var button in actionBtns)
        {
            if (button is null || button.HasLink()) continue;
            button.SetObj(actionObj);
            return;
        }
        World.Log.Error(NoFreeButtonError);
    }

    /// <summary>The first button linked to the object lets it go.</summary>
    public void RemoveAction(ActionObjBase actionObj)
    {
        foreach (var button in actionBtns)
        {
            if (button is null || !button.CheckObj(actionObj)) continue;
            button.RemoveObj();
            return;
        }
        World.Log.Error(NoButtonFoundError);
    }
}
