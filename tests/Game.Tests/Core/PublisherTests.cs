/*
 * Follows video rewards and state changes from the game manager to the publishing service. The
 * first two tests use the host's default publisher, which grants at once and logs; the last one
 * passes in a DevicePublisher, where the reward waits until the test reports success.
 */
using PeaParty.Engine.Log;
using PeaParty.Game.Core;
using PeaParty.Game.Core.Publishing;

namespace PeaParty.Game.Tests.Core;

public class PublisherTests
{
    [Fact]
    public void Offline_a_video_is_granted_before_the_call_returns()
    {
        using var host = GameHost.Start();
        int granted = 0;
        GameManager.instance!.OpenVideo(() => granted++);
        Assert.Equal(1, granted);
        Assert.True(host.Logged("openVideo"));
        Assert.True(host.Logged("RewardSuccess"));
    }

    [Fact]
    public void Offline_state_notices_are_logged_and_recorded_at_debug_level()
    {
        using var host = GameHost.Start();
        GameManager.instance!.ChangeState(GameState.Result);
        // The state travels as its number, so renumbering GameState changes what the service
        // receives; Result is 3.
        Assert.Contains(host.Lines, l => l.Text == "changeState3");
        Assert.Contains(host.Lines, l => l.Level == LogLevel.Debug && l.Text.Contains("game state 3"));
    }

    [Fact]
    public void Only_the_latest_reward_runs_and_it_runs_again_on_a_repeated_report()
    {
        var service = new DevicePublisher();
        using var host = GameHost.Start(publisher: service);
        var ran = new List<string>();
        var gm = GameManager.instance!;

        gm.OpenVideo(() => ran.Add("first"));
        gm.OpenVideo(() => ran.Add("second"));
        Assert.Empty(ran);
        Assert.Equal(2, service.VideosAsked);

        service.Report("RewardSuccess");
        service.Report("something else");
        service.Report("RewardSuccess");
        // The second request replaced the first callback, and running it does not clear it. Two
        // success reports thus give two runs, and the unrelated message gives none.
        Assert.Equal(["second", "second"], ran);

        gm.ChangeState(GameState.InLevel);
        Assert.Equal([1, 2], service.States);   // 1: the main menu opened at start-up
    }
}
