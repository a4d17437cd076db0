/*
 * Checks the order, ranks and texts of a score board put together by hand, without loading the
 * mole map. Board wires up the fields, calls Init and registers one opponent per name; Shown then
 * reads the rows back in child order, so a single string compares place, name and score together.
 * The scores carry over from step to step, so the steps only make sense in the order given.
 */
using PeaParty.Engine.Content;
using PeaParty.Engine.Ui.Graphics;
using PeaParty.Game.Characters.AI;
using PeaParty.Game.Levels.Mole;
using PeaParty.Testing;

namespace PeaParty.Game.Tests.Levels.Mole;

public class ScoreBoardTests
{
    private static (ScoreManager board, Dictionary<string, AI_Base> ais) Board(TestHost host, params string[] names)
    {
        var entity = host.World.CreateEntity("Board");
        var rows = host.World.CreateEntity("Rows", entity.Transform);
        var board = entity.AddComponent<ScoreManager>();
        board.showInsT = rows.Transform;
        board.scoreTemplate = host.World.Assets.Load<Prefab>("Prefabs/UI/MouseMap/ScoreRow");
        board.playerScoreText = host.World.CreateEntity("Score").AddComponent<UiText>();
        // Comes after the fields are assigned and before any opponent is added; the first expected
        // board has the player's row on top, although the names passed in are only the opponents'.
        board.Init();
        var ais = new Dictionary<string, AI_Base>();
        foreach (var name in names)
        {
            var ai = host.World.CreateEntity(name).AddComponent<AI_Base>();
            ai.AI_Name = name;
            ais[name] = ai;
            board.AddAI(ai);
        }
        return (board, ais);
    }

    /// <summary>The board top to bottom as "rank.name score", from the rows' own texts; the ranks must be the places.</summary>
    private static string Shown(ScoreManager board) =>
        string.Join(" | ", board.showInsT!.Children.Select((t, i) =>
        {
            var row = t.Entity.GetComponent<ScoreShow>()!;
            Assert.Equal(i + 1, row.saveRank);
            // The rank text brings its own dot: "1." and "我", then a space and "0", make "1.我 0".
            return row.rankText!.text + row.characterNameText!.text + " " + row.scoreNumText!.text;
        }));

    [Fact]
    public void Rows_climb_only_past_strictly_lower_scores_and_ties_keep_whoever_got_there_first_ahead()
    {
        using var host = GameHost.Start();
        var (board, ai) = Board(host, "甲", "乙", "丙");
        Assert.Equal("1.我 0 | 2.甲 0 | 3.乙 0 | 4.丙 0", Shown(board));
        Assert.Equal(1, board.GetPlayerRank());

        // Each step: points (the player is "我"; several in one frame are comma-separated), then the board and the player's rank.
        (string points, string board, int rank)[] steps =
        [
            ("甲+0", "1.我 0 | 2.甲 0 | 3.乙 0 | 4.丙 0", 1),
            ("乙+2", "1.乙 2 | 2.我 0 | 3.甲 0 | 4.丙 0", 2),
            ("我+2", "1.乙 2 | 2.我 2 | 3.甲 0 | 4.丙 0", 2),
            ("丙+2", "1.乙 2 | 2.我 2 | 3.丙 2 | 4.甲 0", 2),
            ("甲-1", "1.乙 2 | 2.我 2 | 3.丙 2 | 4.甲 -1", 2),
            ("我+1", "1.我 3 | 2.乙 2 | 3.丙 2 | 4.甲 -1", 1),
            ("甲+5,丙+5", "1.丙 7 | 2.甲 4 | 3.我 3 | 4.乙 2", 3),
        ];
        // In the last step 甲 goes from -1 to 4 and passes everyone, then 丙 goes from 2 to 7 and
        // passes 甲. 丙's earlier +2 only carried it over 甲's 0, since it stops behind equal scores.
        foreach (var (points, expected, rank) in steps)
        {
            foreach (var change in points.Split(','))
            {
                // The name must be a single character; the rest is parsed with its sign, so "甲-1"
                // gives -1.
                string who = change[..1];
                int n = int.Parse(change[1..]);
                if (who == ScoreManager.PlayerName) board.AddScore(n);
                else board.AddScore(ai[who], n);
            }
            Assert.Equal(expected, Shown(board));
            Assert.Equal(rank, board.GetPlayerRank());
        }
        Assert.Equal(3, board.GetPlayerScore());
        Assert.Equal("得分：3", board.playerScoreText!.text);

        // An opponent the level never registered has no row: its points go nowhere.
        board.AddScore(host.World.CreateEntity("丁").AddComponent<AI_Base>(), 9);
        // Nine points would have beaten the leader's 7, so an unchanged board shows they were
        // dropped.
        Assert.Equal("1.丙 7 | 2.甲 4 | 3.我 3 | 4.乙 2", Shown(board));

        board.AddAI(ai["甲"]);
        // The only error comes from the repeated registration, so the points for the unknown
        // opponent were dropped silently. The row count stays at the player plus three.
        Assert.Equal([ScoreManager.RepeatedKey], host.Errors);
        Assert.Equal(4, board.showInsT!.ChildCount);
    }
}
