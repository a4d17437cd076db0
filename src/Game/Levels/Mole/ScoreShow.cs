using PeaParty.Engine.Assets;
using PeaParty.Engine.Content;
using PeaParty.Engine.Scenes;
using PeaParty.Engine.Ui.Graphics;
using PeaParty.Game.Core;

namespace PeaParty.Game.Levels.Mole;

/// <summary>One row of the live leaderboard: rank, name and score; the player's row has its own background.</summary>
public sealed class ScoreShow : Component
{
    public int saveRank;
    public int saveScore;
    public UiImage? bgImg;
    public UiText? rankText, characterNameText, scoreNumText;
    // Ranks change whenever a row overtakes another: "3." made once per rank rather than joined each time.
    private static readonly NumberedTexts RankTexts = new(100, static rank => NumberTexts.Of(rank) + ".");

    [NotSerialized] public readonly string loadPath = "UI/MouseMap/Images/HUD-排行榜横条";

    public void SetCharacter(string name, bool isPlayer)
    {
        if (bgImg is not null) bgImg.picture = World.Assets.Load<Picture>(loadPath + (isPlayer ? "2" : "1"));
        if (characterNameText is not null) characterNameText.text = name;
        if (scoreNumText is not null) scoreNumText.text = "0";
        SetRank(Transform.GetSiblingIndex() + 1);
        Entity.Name = name;
    }

    public void UpdateScore(int score)
    {
        saveScore = score;
        if (scoreNumText is not null) scoreNumText.text = NumberTexts.Of(score);
    }

    public void SetRank(int sr)
    {
        saveRank = sr;
        if (rankText is not null) rankText.text = RankTexts.Of(sr);
    }

    public void RankUp() => SetRank(saveRank - 1);

    public void RankDown() => SetRank(saveRank + 1);
}
