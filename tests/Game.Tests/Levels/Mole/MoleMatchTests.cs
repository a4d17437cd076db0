using System.Numerics;
using PeaParty.Engine.Input;
using PeaParty.Engine.Scenes;
using PeaParty.Engine.Ui.Graphics;
using PeaParty.Game.Core;
using PeaParty.Game.Levels.Mole;
using PeaParty.Game.Progression;
using PeaParty.Game.Progression.DailyTasks;
using PeaParty.Game.Ui;
using PeaParty.Game.Ui.Frame;
using PeaParty.Testing;
using static PeaParty.Game.Tests.Ui.UiDriver;

namespace PeaParty.Game.Tests.Levels.Mole;

/// <summary>Whole matches on the real mole map, from the level card.</summary>
public class MoleMatchTests
{
    /// <summary>A short match, so the suite stays quick; the map's own clock is longer.</summary>
    private const float MatchSeconds = 30f;

    private static Entity OnMap(TestHost host, string path) => host.World.Scenes.GetScene("MouseMap")!.Find(path)!;

    private static MouseLevel Level => GameManager.instance!.nowLevel!.FindMouseLevel();

    /// <summary>From the main menu through the level card to the warm-up, the match shortened before it starts.</summary>
    private static MouseLevel EnterFromCard(TestHost host)
    {
        host.TapPath("MainMenuPanel/ChangeMapBtn");
        host.TapPath("ChooseLevelPanel/Maps/MouseMapBtn");
        host.StepUntil(() => GameManager.instance!.nowLevel is MouseLevel, 300, "the mole map");
        Level.fullTimeNum = MatchSeconds;
        host.StepUntil(() => Panels.nowOpenPanel == PanelType.ControllerPanel, 600, "the control panel");
        Assert.Equal(SceneName.MouseMap, GameManager.instance!.nowMapSceneName);
        return Level;
    }

    /// <summary>Walks up to the nearest mole that is up, facing it, and swings; one frame of play otherwise.</summary>
    private static void HuntOnce(TestHost host, PeaBot bot, MouseLevel level)
    {
        var player = GameManager.instance!.m_Player!;
        var at = player.Transform.Position;
        MouseHole? nearest = null;
        foreach (var hole in level.upHoles)
            if (hole.mouseUp && (nearest is null || Vector3.DistanceSquared(hole.Transform.Position, at) < Vector3.DistanceSquared(nearest.Transform.Position, at)))
                nearest = hole;
        if (nearest is null)
        {
            bot.Steer(Vector2.Zero);
            host.Step();
            return;
        }
        var to = nearest.Transform.Position - at;
        var flat = new Vector2(to.X, to.Z);
        if (flat.Length() > 1.1f)
        {
            bot.Steer(flat);
            host.Step();
            return;
        }
        bot.Steer(Vector2.Zero);
        host.PressKey(Key.Z);
    }

    [Fact]
    public void A_bot_plays_a_match_from_the_level_card_to_the_result_where_first_place_counts_and_the_best_score_is_kept_only_when_higher()
    {
        // The draws' counter is per thread and moved on by whatever test ran here before: from 0 the match repeats.
        ToolsManager.randomSeedIndex = 0;
        string dir = TestHost.CreateTempDir();
        try
        {
            int score;
            using (var host = GameHost.Start(new TestHostOptions { DataDir = dir }))
            {
                int firstPlaces = 0, finished = 0;
                TaskManager.instance!.firstRankEvent += n => firstPlaces += n;
                TaskManager.instance.gameFinishEvent += n => finished += n;
                var level = EnterFromCard(host);
                Assert.True(level.startCountDown);
                Assert.True(OnMap(host, "Hud/InGame").ActiveInHierarchy);
                var bot = new PeaBot(host);

                // The warm-up: the pen's wall stands and the pictures count down over its last five seconds.
                var words = new List<string>();
                var player = GameManager.instance!.m_Player!;
                while (!level.startGame)
                {
                    if (level.nowImgWord.Length > 0 && (words.Count == 0 || words[^1] != level.nowImgWord)) words.Add(level.nowImgWord);
                    host.Step();
                    Assert.True(player.Transform.Position.Z > 0, "the wall keeps the player in the pen");
                }
                Assert.Equal(["5", "4", "3", "球球", "冲！"], words);
                Assert.Equal("", level.nowImgWord);
                Assert.False(OnMap(host, "Hud/Countdown").ActiveInHierarchy);
                host.StepSeconds(0.6f);
                Assert.Equal(0, level.blockWall!.Transform.LocalScale.Y, 3);
                Assert.True(OnMap(host, "Hud/InGame/Rules").ActiveInHierarchy);

                // The hunt until the clock runs out; the hole lists stay disjoint and four to six moles stand after every refill.
                int frames = 0;
                while (!level.isClear && frames++ < (int)((MatchSeconds + 5) * 60))
                {
                    HuntOnce(host, bot, level);
                    Assert.Empty(level.upHoles.Intersect(level.surplusHoles));
                    Assert.Equal(level.allHoles.Count, level.upHoles.Count + level.surplusHoles.Count);
                }
                Assert.True(level.isClear);
                Assert.Equal(PanelType.MouseResultPanel, Panels.nowOpenPanel);
                var scores = level.scoreManager!;
                score = scores.GetPlayerScore();
                Assert.True(score > 0);
                Assert.Equal("得分：" + score, OnMap(host, "Hud/InGame/MyScore/Text").GetComponent<UiText>()!.text);
                Assert.Equal(1, finished);
                Assert.True(scores.GetPlayerRank() == 1, "player " + score + " vs " + string.Join(",", scores.AI_ScoreDic.Values));
                Assert.Equal(1, firstPlaces);
                Assert.True(host.World.FindObjectsOfType<AI_Mouse>().Sum(ai => scores.AI_ScoreDic[ai]) > 0, "the opponents hunt too: " + string.Join(" | ", level.allAI.Select(ai => ai.AI_Name + " " + ai.NowStage + " " + ai.NowBehaviour + " " + ai.Transform.Position + " " + ai.Agent!.Status)));

                // The end picture, then after 0.7 s of real time (game time stands still) the place and the new best score.
                Assert.True(host.Shown("Canvas/MouseResultPanel/EndIcon"));
                Assert.False(host.Shown("Canvas/MouseResultPanel/Result"));
                host.StepSeconds(MouseResultPanel.RevealSeconds + 0.05f);
                Assert.False(host.Shown("Canvas/MouseResultPanel/EndIcon"));
                Assert.Equal("第" + scores.GetPlayerRank() + "名", host.Text("Canvas/MouseResultPanel/Result/RankTitle"));
                Assert.Equal(MouseResultPanel.NewRecordPrefix + score, host.Text("Canvas/MouseResultPanel/Result/HighRecord"));

                // Retry: a match with no score is not a record.
                host.TapPath("MouseResultPanel/RetryBtn");
                level = EnterFromCardless(host);
                level.LevelClear();
                host.Step();
                Assert.Equal(MouseResultPanel.ResultPrefix + "0", host.Text("Canvas/MouseResultPanel/Result/HighRecord"));
                Assert.Equal(score, host.World.Store.GetInt(MouseResultPanel.HighRecordKey));
                host.TapPath("MouseResultPanel/BackBtn");
                host.Step(3);
                Assert.Equal(PanelType.MainMenuPanel, Panels.nowOpenPanel);
                Assert.Null(host.World.Scenes.GetScene("MouseMap"));
                Assert.All(host.Errors, e => Assert.Contains(e, new[] { AI_Mouse.StateRepeated, AI_Mouse.SameStage }));
            }
            using var again = GameHost.Start(new TestHostOptions { DataDir = dir });
            Assert.Equal(score, again.World.Store.GetInt(MouseResultPanel.HighRecordKey));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>A retry goes straight to the map again through the loading panel.</summary>
    private static MouseLevel EnterFromCardless(TestHost host)
    {
        host.StepUntil(() => Panels.nowOpenPanel == PanelType.ControllerPanel && GameManager.instance!.nowLevel is MouseLevel, 600, "the retried map");
        return Level;
    }
}
