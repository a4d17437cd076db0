/*
 * Plays the game with seeded random input, first in the menus and then in each map, and demands a
 * way back to the main menu after each round. The save directory is then opened by a second host,
 * whose start-up would report values outside their range.
 */
using PeaParty.Game.Ui;
using PeaParty.Testing;

namespace PeaParty.Game.Tests.Core;

public class RandomPlayTests(Xunit.Abstractions.ITestOutputHelper output)
{
    [Fact]
    public void Random_input_through_the_menus_and_every_map_throws_nothing_never_locks_the_player_out_and_saves_sane_values()
    {
        string data = TestHost.CreateTempDir();
        try
        {
            int frames, actions;
            // The block disposes the first host before another opens the same data directory, so
            // the frame and action counts are copied out first.
            using (var host = GameHost.Start(new TestHostOptions { DataDir = data, Seed = 24 }))
            {
                var play = new RandomPlay(host, seed: 24);
                play.Play(40);
                Assert.True(play.BackToMainMenu(), $"the main menu is out of reach after the menus ({play.Where()})");
                foreach (var map in Enum.GetValues<SceneName>().Where(m => m != SceneName.无))
                {
                    Assert.True(GameStartup.PlayMap(host.World, map.ToString()), $"{map} did not load");
                    play.Play(25);
                    Assert.True(play.BackToMainMenu(), $"the main menu is out of reach from {map} ({play.Where()})");
                }
                Assert.DoesNotContain(host.Errors, e => e.Contains("Exception", StringComparison.Ordinal));
                (frames, actions) = (play.Frames, play.Actions);
            }
            // What was saved loads again without a value brought back into range.
            using var again = GameHost.Start(new TestHostOptions { DataDir = data });
            Assert.DoesNotContain(again.Errors, e => e.StartsWith("存档数据错误", StringComparison.Ordinal));
            Assert.True(frames > 0 && actions > 0);
            output.WriteLine($"random play: {actions} actions, {frames} frames");
        }
        finally
        {
            // Pooled SQLite connections can keep the database file open after the hosts are gone,
            // which can make deleting the directory fail.
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            Directory.Delete(data, recursive: true);
        }
    }
}
