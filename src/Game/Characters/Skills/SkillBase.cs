using PeaParty.Engine.Content;
using PeaParty.Engine.Scenes;
using PeaParty.Engine.Ui.Graphics;
using PeaParty.Engine.Ui.Widgets;
using PeaParty.Game.Characters.Buffs;
using PeaParty.Game.Core;
using PeaParty.Game.Core.Audio;
using PeaParty.Game.Levels.Mole;

namespace PeaParty.Game.Characters.Skills;

/// <summary>A skill button of the control panel: the mole level's hammer swing or the speed-up. After each use it
/// cools down, shown by a shrinking fill and the seconds left; it may start locked until a rewarded video is watched.</summary>
public class SkillBase : Component
{
    public const string AbnormalCommand = "异常的技能指令";
    public const string AbnormalType = "异常的技能类型";
    public const float SpeedUpRatio = 1.35f, SpeedUpSeconds = 4f;

    public SkillButtonType thisType;
    public UiButton? skillBtn;
    public Entity? skillCDObj;
    public UiText? skillCDText;
    public UiImage? skillFade;
    public float skillFullTime = 3f;
    [NotSerialized] private float skillTimeIndex;
    public bool needLock;
    public Entity? videoImg;
    public bool isLocked;

    private int shownTenths = -1;
    private Action? scoreOne, scoreThree;

    /// <summary>Seconds of cool-down left; 0 when ready.</summary>
    public float CoolDownLeft => skillTimeIndex;

    protected override void OnStart()
    {
        if (skillBtn is not null) skillBtn.Clicked += Pressed;
    }

    private void Pressed()
    {
        if (isLocked)
        {
            GameManager.instance?.OpenVideo(LockOn);
            return;
        }
        if (skillTimeIndex > 0) return;
        AudioManager.instance?.ButtonClickSoundInvoke();
        UseSkill();
    }

    /// <summary>Each opening of the control panel: ready, and locked again when the button asks for a video.</summary>
    public virtual void InitSkill()
    {
        isLocked = needLock;
        videoImg?.SetActive(needLock);
        skillCDObj?.SetActive(false);
        skillTimeIndex = 0;
    }

    public virtual void UseSkill()
    {
        if (skillTimeIndex > 0)
        {
            World.Log.Error(AbnormalCommand + thisType);
            return;
        }
        switch (thisType)
        {
            case SkillButtonType.Attack: Swing(); break;
            case SkillButtonType.SpeedUp:
                GameManager.instance?.m_Player?.AddMoveSpeedBuff(SpeedBuffName.操作面板加速, SpeedUpRatio, SpeedUpSeconds);
                break;
            default: World.Log.Error(AbnormalType + thisType); break;
        }
        skillCDObj?.SetActive(true);
        skillTimeIndex = skillFullTime;
        shownTenths = -1;
    }

    // The player's hammer; each mole knocked down scores on the mole level and says so on its banner.
    private void Swing()
    {
        if (GameManager.instance?.m_Player?.GetComponent<CharacterAttack>() is not { } attack) return;
        scoreOne ??= () => Score(1);
        scoreThree ??= () => Score(3);
        attack.AttackAction(scoreOne, scoreThree);
    }

    private static void Score(int points)
    {
        if (GameManager.instance?.nowLevel is not { } current) return;
        var level = current.FindMouseLevel();
        level.scoreManager?.AddScore(points);
        level.titleHint?.OpenHint(points == 3 ? "积分+3" : "积分+1", 1f, 240f);
    }

    protected override void OnUpdate()
    {
        if (skillTimeIndex <= 0) return;
        skillTimeIndex -= World.Time.DeltaTime;
        int tenths = (int)MathF.Round(MathF.Max(skillTimeIndex, 0) * 10f);
        if (tenths != shownTenths && skillCDText is not null)
        {
            shownTenths = tenths;
            skillCDText.text = TenthsTexts.Of(tenths);
        }
        if (skillFade is not null) skillFade.fillAmount = skillFullTime > 0 ? MathF.Max(skillTimeIndex, 0) / skillFullTime : 0;
        if (skillTimeIndex <= 0) ColdDownFinish();
    }

    public virtual void ColdDownFinish() => skillCDObj?.SetActive(false);

    /// <summary>The video was watched: the button works until the control panel opens again.</summary>
    public void LockOn()
    {
        isLocked = false;
        videoImg?.SetActive(false);
    }
}
