/*
 * Shows the outcome of a mole match once MouseLevel.LevelClear opens it. Init reads rank and score
 * from the current level's ScoreManager, compares the score with the stored record and fills in
 * the texts while the result is still hidden. ShowResult then swaps the end picture for it.
 */
using System.Collections;
using PeaParty.Engine.Routines;
using PeaParty.Engine.Scenes;
using PeaParty.Engine.Ui.Graphics;
using PeaParty.Engine.Ui.Widgets;
using PeaParty.Game.Core;
using PeaParty.Game.Core.Audio;
using PeaParty.Game.Ui;
using PeaParty.Game.Ui.Frame;

namespace PeaParty.Game.Levels.Mole;

/// <summary>The mole match's place and score against the best score, which is kept only when beaten. An end picture
/// shows first; the result follows after a moment of real time, as game time stands still while the panel is open.</summary>
public sealed class MouseResultPanel : RetryResultPanel
{
    public const string HighRecordKey = "highRecord";
    public const string NewRecordPrefix = "个人新纪录 ";
    public const string ResultPrefix = "本次成绩 ";
    public const float RevealSeconds = 0.7f;

    /// <summary>
    /// One shared wait object, so opening the panel does not create a new one.
    /// </summary>
    private static readonly WaitInstruction Reveal = Wait.UnscaledSeconds(RevealSeconds);

    public Entity? endIconObj;
    public Entity? resultObj;
    public UiText? rankTitleText;
    public UiText? highRecordText;
    public UiButton? tryAgainBtn;
    public int highRecord;

    protected override UiButton? RetryButton => tryAgainBtn;

    protected override SceneName RetryMap => SceneName.MouseMap;

    public override void Init()
    {
        base.Init();
        var store = World.Store;
        highRecord = store.GetInt(HighRecordKey, 0);
        AudioManager.instance?.PlaySoundByType(SE_Type.地鼠结算音效, thisSource, false);
        endIconObj?.SetActive(true);
        resultObj?.SetActive(false);
        var scores = GameManager.instance?.nowLevel?.FindMouseLevel().scoreManager;
        // With no score manager the panel falls back to first place and zero points.
        int rank = scores?.GetPlayerRank() ?? 1;
        int score = scores?.GetPlayerScore() ?? 0;
        if (rankTitleText is not null) rankTitleText.text = "第" + NumberTexts.Of(rank) + "名";
        string prefix = ResultPrefix;
        // Only a strictly higher score is stored: against a record of 40, 40 keeps the ordinary
        // prefix and 41 becomes the new record. The text shows this match's score either way.
        if (score > highRecord)
        {
            store.SetInt(HighRecordKey, score);
            highRecord = score;
            prefix = NewRecordPrefix;
        }
        if (highRecordText is not null) highRecordText.text = prefix + NumberTexts.Of(score);
        StartRoutine(ShowResult());
    }

    private IEnumerator ShowResult()
    {
        yield return Reveal;
        endIconObj?.SetActive(false);
        resultObj?.SetActive(true);
    }
}
