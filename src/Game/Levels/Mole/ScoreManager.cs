using PeaParty.Engine.Content;
using PeaParty.Engine.Scenes;
using PeaParty.Engine.Ui.Graphics;
using PeaParty.Game.Characters.AI;
using PeaParty.Game.Core;

namespace PeaParty.Game.Levels.Mole;

/// <summary>The scores of one mole match and its live leaderboard. The order of the rows under <see cref="showInsT"/>
/// is the ranking: a row whose score changed climbs past each row above it with a strictly lower score, so a tie keeps
/// whoever got there first ahead.</summary>
public sealed class ScoreManager : Component
{
    public const string PlayerName = "我";
    public const string RepeatedKey = "重复的key值";
    public const string ScorePrefix = "得分：";
    private static readonly NumberedTexts ScoreTexts = new(1000, static score => ScorePrefix + NumberTexts.Of(score));

    public Entity? scoreShowObj;
    public Transform? showInsT;
    public Prefab? scoreTemplate;
    public readonly Dictionary<AI_Base, int> AI_ScoreDic = new();
    public readonly Dictionary<AI_Base, ScoreShow> AI_ShowDic = new();
    public int playerScore;
    public ScoreShow? playerShow;
    public UiText? playerScoreText;

    /// <summary>A fresh board with only the player's row.</summary>
    public void Init()
    {
        AI_ScoreDic.Clear();
        playerScore = 0;
        ShowPlayerScore();
        if (showInsT is not null)
            while (showInsT.ChildCount > 0)
            {
                // Taken off at once, so the rows made next count their places without the old ones.
                var old = showInsT.GetChild(showInsT.ChildCount - 1);
                old.SetParent(null, keepWorldPose: false);
                old.Entity.Destroy();
            }
        playerShow = NewRow();
        playerShow?.SetCharacter(PlayerName, true);
    }

    public void AddAI(AI_Base add)
    {
        if (AI_ScoreDic.ContainsKey(add))
        {
            World.Log.Error(RepeatedKey);
            return;
        }
        AI_ScoreDic[add] = 0;
        if (NewRow() is not { } row) return;
        AI_ShowDic[add] = row;
        row.SetCharacter(add.AI_Name, false);
        CheckRankPos(row);
    }

    /// <summary>Points for a registered opponent; one the level never registered has no row and scores nothing.</summary>
    public void AddScore(AI_Base ai, int score)
    {
        if (!AI_ScoreDic.TryGetValue(ai, out int total) || !AI_ShowDic.TryGetValue(ai, out var row)) return;
        AI_ScoreDic[ai] = total += score;
        row.UpdateScore(total);
        CheckRankPos(row);
    }

    public void AddScore(int score)
    {
        playerScore += score;
        ShowPlayerScore();
        if (playerShow is null) return;
        playerShow.UpdateScore(playerScore);
        CheckRankPos(playerShow);
    }

    /// <summary>Moves a row up past every row directly above it with a strictly lower score.</summary>
    public void CheckRankPos(ScoreShow check)
    {
        if (showInsT is null) return;
        while (check.saveRank != 1)
        {
            var above = showInsT.GetChild(check.saveRank - 2).Entity.GetComponent<ScoreShow>();
            if (above is null || above.saveScore >= check.saveScore) return;
            above.RankDown();
            check.Transform.SetSiblingIndex(check.saveRank - 2);
            check.RankUp();
        }
    }

    public int GetPlayerRank() => playerShow?.saveRank ?? 1;

    public int GetPlayerScore() => playerShow?.saveScore ?? 0;

    public void OpenScoreShow() => scoreShowObj?.SetActive(true);

    public void CloseSocreShow() => scoreShowObj?.SetActive(false);

    private void ShowPlayerScore()
    {
        if (playerScoreText is not null) playerScoreText.text = ScoreTexts.Of(playerScore);
    }

    private ScoreShow? NewRow() =>
        scoreTemplate is not null && showInsT is not null ? World.Instantiate(scoreTemplate, showInsT)?.GetComponent<ScoreShow>() : null;
}
