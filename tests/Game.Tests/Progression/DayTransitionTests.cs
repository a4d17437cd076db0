/*
 * Starts the game several times on one data folder with a different clock each time, and checks
 * whether the day's state was kept or begun again. Every run compares a snapshot taken at start-up
 * with the one left by the run before, then plays a little and takes a new snapshot for the next
 * run. The runs must go in order, since each one depends on what the previous one saved. The
 * folder is removed at the end whether or not the checks passed.
 */
using PeaParty.Game.Core;
using PeaParty.Game.Core.Data;
using PeaParty.Game.Progression;
using PeaParty.Game.Progression.DailyTasks;
using PeaParty.Game.Progression.OnlineRewards;
using PeaParty.Testing;

namespace PeaParty.Game.Tests.Progression;

/// <summary>Restarts on the SQLite store: the day's tasks, their progress and collected flags, the online seconds
/// and the online rewards' flags are kept on the same day and start over on any other.</summary>
public class DayTransitionTests
{
    private sealed record Day(TaskSlots.Slot[] Slots, int Seconds, int[] RewardFlags);

    /// <summary>
    /// The fallback of -1 keeps a missing flag apart from a stored 0, so a flag that start-up
    /// failed to write does not pass as not collected.
    /// </summary>
    private static int[] RewardFlags(TestHost host) =>
        SheetReadManager.instance!.onlineRewardSaver.IDShow.Select(id => host.World.Store.GetInt("onlineRewardGet" + id, -1)).ToArray();

    private static Day Snapshot(TestHost host) =>
        new(TaskSlots.Shown(host), OnlineRewardManager.instance!.onlineSecondNum, RewardFlags(host));

    /// <summary>A bit of play: one finished match and one first place, every complete task collected, five minutes and
    /// two seconds online, and the five-minute reward collected once it is reached.</summary>
    private static void Play(TestHost host)
    {
        TaskManager.instance!.InvokeEvent(TaskType.对局完成, 1);
        TaskManager.instance.InvokeEvent(TaskType.第一名对局完成, 1);
        // The filter leaves out slots that an earlier run on the same day already collected, as
        // asking again would log an error.
        foreach (var slot in TaskSlots.All(host).Where(t => t.isComplete && !t.rewardGet)) slot.GetReward();
        var manager = OnlineRewardManager.instance!;
        // Jumps to the five-minute mark to save stepping, but never lowers a count kept from an
        // earlier run. The two seconds stepped next bring it to at least 302.
        if (manager.onlineSecondNum < 300) manager.onlineSecondNum = 300;
        host.StepSeconds(2);
        var fiveMinutes = SheetReadManager.instance!.onlineRewardSaver.GetData(2)!;
        // On a day that was kept the reward may be collected already, so it is taken only while
        // its state says it is ready.
        if (manager.CheckDataState(fiveMinutes) == OnlineRewardState.已完成) manager.TaskRewardGet(fiveMinutes);
    }

    /// <summary>
    /// Days count from 1 June 2026, so 45 means 15 July, and each flag says whether that run should
    /// find its day kept. The first flag is false in every row, since nothing was saved before. In
    /// 15, 16, 15 the last run starts over as well, because only the most recently saved day is
    /// compared, not every day ever played.
    /// </summary>
    public static TheoryData<string, int[], bool[]> Runs() => new()
    {
        { "first run ever, then the same day", [15, 15], [false, true] },
        { "the next day", [15, 16], [false, false] },
        { "the clock set back a day", [15, 14], [false, false] },
        { "set back, then again on that day", [15, 14, 14], [false, false, true] },
        { "the next day, then back to the first", [15, 16, 15], [false, false, false] },
        { "a month later", [15, 45], [false, false] },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void Each_start_keeps_the_day_or_starts_it_over(string what, int[] days, bool[] kept)
    {
        string dir = TestHost.CreateTempDir();
        try
        {
            Day? before = null;
            for (int run = 0; run < days.Length; run++)
            {
                // Day 1 is 1 June itself, hence the minus one.
                var now = new DateTime(2026, 6, 1, 9, 0, 0).AddDays(days[run] - 1);
                // Disposed at the end of each pass, so the store is closed before the next run
                // opens the same folder.
                using var host = GameHost.Start(new TestHostOptions { DataDir = dir, Now = now });
                var day = Snapshot(host);
                if (kept[run])
                {
                    Assert.Equal(before!.Slots, day.Slots);
                    // The live slots matching is not enough; the store must still hold the same
                    // values after start-up has read them.
                    Assert.Equal(before.Slots, TaskSlots.Saved(host));
                    Assert.Equal(before.Seconds, day.Seconds);
                    Assert.Equal(before.RewardFlags, day.RewardFlags);
                }
                else
                {
                    Assert.Equal(3, day.Slots.Select(s => s.Id).Distinct().Count());
                    Assert.All(day.Slots, s => Assert.Equal((0, false), (s.Progress, s.Collected)));
                    Assert.Equal(0, day.Seconds);
                    Assert.All(day.RewardFlags, f => Assert.Equal(0, f));
                }
                Assert.Equal($"{now.Year}/{now.Month}/{now.Day}", host.World.Store.GetString("saveTime"));
                Assert.Empty(host.Errors);

                Play(host);
                // Taken after playing, so the next run is compared with progress, seconds and
                // collected rewards that differ from a fresh day.
                before = Snapshot(host);
                Assert.Equal(before.Slots, TaskSlots.Saved(host));
                Assert.True(before.Seconds >= 302, what);
            }
        }
        finally
        {
            // Pooled SQLite connections can keep the database file open after the host is gone,
            // which would block deleting the folder on some systems. A delete that still fails is
            // ignored, so that cleaning up does not hide the test's own result.
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }
}
