using PeaParty.Engine.Audio;
using PeaParty.Engine.Ui.Graphics;
using PeaParty.Engine.Ui.Widgets;
using PeaParty.Game.Core;
using PeaParty.Game.Core.Audio;
using PeaParty.Game.Feedback;
using PeaParty.Game.Progression.Coins;
using PeaParty.Game.Ui;
using PeaParty.Game.Ui.Frame;

namespace PeaParty.Game.Levels.Pea;

/// <summary>What the two ends of a pea match share: the map to play again, the retry button, the currency counter,
/// the summary of the match (the score counting up, the time left) and the fanfare when the panel opens. The back
/// button is the panel base's.</summary>
public abstract class PeaResultPanel : PanelBase
{
    public SceneName lastLevelName;
    public UiButton? tryAgainBtn;
    public CoinList? coinList;
    /// <summary>The score reached, counted up when the panel opens.</summary>
    public CountUp? scoreCount;
    /// <summary>The time that was left, for a match won before its clock ran out.</summary>
    public UiText? timeLeftText;
    protected AudioSource thisSource = null!;

    private int _score;
    private float _secondsLeft;

    protected override void OnCreate() => thisSource = OwnEffectSource();

    protected override void OnStart()
    {
        base.OnStart();
        if (tryAgainBtn is not null) tryAgainBtn.Clicked += TryAgain;
    }

    protected override void FirstOpenInit() => coinList?.UpLoadCoinList();

    public override void Init()
    {
        base.Init();
        AudioManager.instance?.PlaySoundByType(SE_Type.通关音效, thisSource, false);
        scoreCount?.Show(_score);
        timeLeftText?.text = ToolsManager.TimeToStrTool(_secondsLeft);
    }

    /// <summary>What the match came to, told by the level before it opens the panel.</summary>
    public void Summarise(int score, float secondsLeft)
    {
        _score = score;
        _secondsLeft = Math.Max(secondsLeft, 0f);
    }

    /// <summary>Loads the same map again; the loading panel unloads one that is still loaded.</summary>
    private void TryAgain()
    {
        AudioManager.instance?.ButtonClickSoundInvoke();
        GameManager.instance?.LoadLevel(lastLevelName);
    }
}
