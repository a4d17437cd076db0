/*
 * Puts up a prompt over a paused level and turns the button pressed into a revival.
 * OpenDeathHintPanel keeps the reason in nowOpenType, fills in the prompt and sets the time scale
 * to 0; that reason later decides what each button does. Cancel revives and closes at once, while
 * Confirm hands its revival to a video callback and closes only when that runs.
 * CloseDeathHintPanel sets time going again, so hiding the object without it would leave the level
 * standing still.
 */
using PeaParty.Engine.Audio;
using PeaParty.Engine.Scenes;
using PeaParty.Engine.Ui.Graphics;
using PeaParty.Engine.Ui.Layout;
using PeaParty.Engine.Ui.Widgets;
using PeaParty.Game.Characters.Players;
using PeaParty.Game.Core;
using PeaParty.Game.Core.Audio;
using PeaParty.Game.Core.Publishing;
using PeaParty.Game.Levels;

namespace PeaParty.Game.Characters.Death;

/// <summary>The prompt inside the control panel when the player dies or a challenge fails. Game time stands still while
/// it is open. It offers a plain restart and, after a death on a pea map, a revival with infinite jump for a rewarded
/// video.</summary>
public sealed class DeathHintPanel : Component
{
    public const string PeaDeathText = "挑战失败！\n是否重新挑战并激活无限跳跃？";
    public const string DeathText = "挑战失败！\n是否重新挑战？";
    public const string FailText = "追上豆豆挑战失败！\n点击重新挑战？";
    public const string CancelCaption = "取消";
    public const string OkCaption = "确定";
    public const float RevivalInfiniteJumpSeconds = 15f;

    public DeathHintOpenType nowOpenType;
    public UiText? hintText;
    public UiButton? confirmBtn;
    public UiButton? cancelBtn;
    public UiText? cancelText;
    private AudioSource thisSource = null!;
    private float _cancelX;

    private static Player? CurrentPlayer => GameManager.instance?.m_Player;
    private static LevelBase? CurrentLevel => GameManager.instance?.nowLevel;

    protected override void OnCreate()
    {
        thisSource = Entity.AddComponent<AudioSource>();
        // Read before Show first moves the button: Show overwrites the offset with 0 when the
        // restart stands alone, so the two-button position could not be recovered later.
        _cancelX = CancelRect?.offset.X ?? 0f;
    }

    private UiRect? CancelRect => cancelBtn?.GetComponent<UiRect>();

    protected override void OnStart()
    {
        if (confirmBtn is not null) confirmBtn.Clicked += Confirm;
        if (cancelBtn is not null) cancelBtn.Clicked += Cancel;
    }

    public void OpenDeathHintPanel(DeathHintOpenType type)
    {
        nowOpenType = type;
        Entity.SetActive(true);
        AudioManager.instance?.PlaySoundByType(SE_Type.死亡音效, thisSource, false);
        CurrentLevel?.StopLevelVoice();
        switch (type)
        {
            case DeathHintOpenType.角色死亡:
                // Without a current level there is no mode to ask, so the retry prompt is used.
                Show(CurrentLevel?.Mode.DeathPrompt ?? DeathPrompt.Retry);
                break;
            case DeathHintOpenType.关卡失败:
                Show(DeathPrompt.ChallengeFailed);
                break;
        }
        GameManager.instance?.ChangeState(GameState.PopUp);
        World.Time.TimeScale = 0f;
    }

    /// <summary>
    /// OffersVideo decides both whether the confirm button shows and where the cancel button sits.
    /// With _cancelX at 120, a prompt with video puts cancel at 120 and one without puts it at 0.
    /// </summary>
    private void Show(DeathPrompt prompt)
    {
        if (hintText is not null) hintText.text = prompt.Hint;
        confirmBtn?.Entity.SetActive(prompt.OffersVideo);
        if (cancelText is not null) cancelText.text = prompt.CancelCaption;
        // Alone, the restart button sits in the middle.
        if (CancelRect is { } rect) rect.offset = rect.offset with { X = prompt.OffersVideo ? _cancelX : 0f };
    }

    /// <summary>The video revival: infinite jump, then where the level's mode revives (as a rule the checkpoint).</summary>
    private void Confirm()
    {
        AudioManager.instance?.PlaySoundByType(SE_Type.点击音效, false);
        // A failed challenge has no video revival: the click sounds and the prompt stays open.
        if (nowOpenType != DeathHintOpenType.角色死亡) return;
        GameManager.instance?.OpenVideo(() =>
        {
            // Player and level are looked up when the callback runs, not at the click. With no
            // player the prompt still closes, so time resumes.
            if (CurrentPlayer is { } player)
            {
                player.InfiJumpBuffOn(RevivalInfiniteJumpSeconds);
                if (CurrentLevel is { } level) level.Mode.ReviveForVideo(level, player);
            }
            CloseDeathHintPanel();
        });
    }

    /// <summary>The plain restart.</summary>
    private void Cancel()
    {
        AudioManager.instance?.PlaySoundByType(SE_Type.点击音效, false);
        if (CurrentPlayer is { } player)
        {
            // A failed challenge revives through the player alone; a death leaves it to the
            // level's mode and so needs a level.
            if (nowOpenType == DeathHintOpenType.关卡失败) player.Revive();
            else if (nowOpenType == DeathHintOpenType.角色死亡 && CurrentLevel is { } level) level.Mode.ReviveAfterDeath(level, player);
        }
        CloseDeathHintPanel();
    }

    public void CloseDeathHintPanel()
    {
        AudioManager.instance?.StopSound(thisSource);
        CurrentLevel?.ReStartLevelVoice();
        Entity.SetActive(false);
        // The scale from before opening is not remembered; closing sets exactly 1.
        World.Time.TimeScale = 1f;
    }
}
