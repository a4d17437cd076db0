using PeaParty.Game.Core;
using PeaParty.Testing;

namespace PeaParty.Game.Tests.Core;

public class DayTests
{
    [Theory]
    [InlineData(null, 2026, 6, 15, true)]            // first run ever: the default date is long past
    [InlineData("2026/6/15", 2026, 6, 15, false)]    // second run of the day
    [InlineData("2026/6/14", 2026, 6, 15, true)]
    [InlineData("2026/6/16", 2026, 6, 15, true)]     // the clock went back: still a change of day
    [InlineData("2026/5/31", 2026, 6, 1, true)]      // month boundary
    [InlineData("2025/12/31", 2026, 1, 1, true)]     // year boundary
    [InlineData("2026/1/1", 2026, 1, 1, false)]
    [InlineData("2026/06/15", 2026, 6, 15, true)]    // compared as text
    [InlineData("not a date", 2026, 6, 15, true)]    // unreadable: taken as an old day
    [InlineData("", 2026, 6, 15, true)]
    [InlineData(null, 2025, 3, 25, false)]           // the default date itself
    public void The_run_is_new_exactly_when_the_saved_day_differs_from_today(string? saved, int year, int month, int day, bool expectNew)
    {
        var store = new RecordingStore();
        if (saved is not null) store.SetString("saveTime", saved);
        store.Writes.Clear();
        using var host = GameHost.Start(new TestHostOptions { Store = store, Now = new DateTime(year, month, day, 23, 59, 0) });

        Assert.Equal(expectNew, GameManager.instance!.isNewDay("DayProbe"));
        Assert.Equal(expectNew ? 1 : 0, store.Writes.GetValueOrDefault("saveTime"));
        if (expectNew) Assert.Equal($"{year}/{month}/{day}", store.GetString("saveTime"));
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void Each_caller_gets_the_answer_once_and_it_never_changes_during_the_run()
    {
        using var host = GameHost.Start();
        var gm = GameManager.instance!;
        Assert.True(gm.isNewDay("DayProbe"));
        Assert.False(gm.isNewDay("DayProbe"));
        Assert.Contains("Key:DayProbe重复检查日期", host.Errors);

        host.Clock.Advance(TimeSpan.FromDays(1));
        host.Step();
        Assert.True(gm.isNewDay("DateEventProbe"));
    }
}
