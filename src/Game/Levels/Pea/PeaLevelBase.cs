using System.Collections;
using PeaParty.Engine.Scenes;
using PeaParty.Game.Core;
using PeaParty.Game.Core.Audio;
using PeaParty.Game.Ui.Hints;
using PeaParty.Game.Ui.Frame;

namespace PeaParty.Game.Levels.Pea;

/// <summary>The pea mode: a score against a target and a countdown; reaching the target clears the level and opens
/// the reward area, running out of time loses the match.</summary>
public class PeaLevelBase : LevelBase
{
    /// <summary>True when the pea initialisation has finished.</summary>
    protected bool peaBaseInitComplete;
    public Entity? rewardDoor;
    public Entity? rewardMap;
    public int LevelSocre;
    public int FullScoreNum;
    public float fullTimeNum;
    public float residueTimeIndex;
    protected bool startCountDown;
    public Transform? rewardMapTPPoint;
    private int _shownSecond = int.MinValue;
    // The countdown's texts, one per whole second of the full time, made when the countdown starts.
    private string[] _countDownTexts = [];
    // The score's texts before the clear, "0/30" to "30/30", made when the score is first shown against a target.
    private string[] _scoreTexts = [];

    private const float MaxCachedSeconds = 3600f;
    private const int MaxCachedScore = 1000;

    public bool PeaBaseInitComplete => peaBaseInitComplete;
    public bool StartCountDown => startCountDown;

    /// <summary>The score; a value below 0 is kept as 0, and reaching the target clears the level.</summary>
    public int levelScore
    {
        get => LevelSocre;
        set
        {
            int gain = Math.Max(0, value) - LevelSocre;
            LevelSocre = Math.Max(0, value);
            if (!IsPlaced) return;
            if (gain > 0) PeaHud.ShowGain(gain);
            if (LevelSocre >= FullScoreNum && !isClear) LevelClear();
            PeaHud.ShowScore(ScoreText());
        }
    }

    private string ScoreText()
    {
        if (isClear || LevelSocre > FullScoreNum || FullScoreNum > MaxCachedScore) return PeaHud.ScoreText(LevelSocre, FullScoreNum, isClear);
        if (_scoreTexts.Length != FullScoreNum + 1)
        {
            _scoreTexts = new string[FullScoreNum + 1];
            for (int i = 0; i <= FullScoreNum; i++) _scoreTexts[i] = PeaHud.ScoreText(i, FullScoreNum, cleared: false);
        }
        return _scoreTexts[LevelSocre];
    }

    public int fullScoreNum
    {
        get => FullScoreNum;
        set
        {
            FullScoreNum = value;
            if (IsPlaced) PeaHud.ShowTarget(value);
        }
    }

    /// <summary>Starts the countdown at its full length; the loading panel does this when the match begins.</summary>
    public void ResetCountDown()
    {
        startCountDown = true;
        residueTimeIndex = fullTimeNum;
        _shownSecond = int.MinValue;
        int seconds = (int)MathF.Ceiling(Math.Clamp(fullTimeNum, 0f, MaxCachedSeconds)) + 1;
        if (_countDownTexts.Length != seconds)
        {
            _countDownTexts = new string[seconds];
            for (int i = 0; i < seconds; i++) _countDownTexts[i] = PeaHud.CountDownText(i);
        }
    }

    /// <summary>Shows the reward area and its door; the clear hint's last button calls this.</summary>
    public void ShowRewardMapDoor()
    {
        rewardDoor?.SetActive(true);
        rewardMap?.SetActive(true);
    }

    protected override void OnUpdate()
    {
        if (!startCountDown || residueTimeIndex <= 0f) return;
        residueTimeIndex -= World.Time.DeltaTime;
        // The text changes once a second; writing it only then keeps the frame free of new strings.
        // The last frame, past zero, still reads 00:00.
        int second = Math.Max(0, (int)MathF.Floor(residueTimeIndex));
        if (second != _shownSecond)
        {
            _shownSecond = second;
            PeaHud.ShowCountDown(second < _countDownTexts.Length ? _countDownTexts[second] : PeaHud.CountDownText(second));
        }
        if (residueTimeIndex <= 0f) LevelOver();
    }

    protected override IEnumerator LevelInit()
    {
        StartRoutine(BaseLevelInit());
        while (!baseInitCompelete) yield return null;
        levelScore = 0;
        while (!PeaHud.ControllerIsOpen) yield return null;
        PeaHud.TryToOpenHint(HintType.开始引导);
        peaBaseInitComplete = true;
        rewardDoor?.SetActive(false);
        rewardMap?.SetActive(false);
        if (thisSource is not null) AudioManager.instance?.PlayVoiceByType(BGM_Type.场景背景音, thisSource, true);
    }

    // Kept apart from the iterator so that the base call is an ordinary one.
    private IEnumerator BaseLevelInit() => base.LevelInit();

    /// <summary>The match is lost: the over panel shows the score reached (the map goes before the panel opens).</summary>
    public override void LevelOver()
    {
        PanelManager.instance?.peaOverPanel?.Summarise(levelScore, 0f);
        base.LevelOver();
    }

    public override void LevelClear()
    {
        base.LevelClear();
        startCountDown = false;
        PeaHud.HideCountDown();
        PeaHud.TryToOpenHint(HintType.通关提示);
    }
}
