/*
 * Enters the fixture map and checks that no error was logged and the player is idle.
 */
using PeaParty.Game.Characters;

namespace PeaParty.Game.Tests.Characters;

public class SmokeTests
{
    [Fact]
    public void The_fixture_map_loads_with_the_player_standing()
    {
        using var map = PlayerMap.Enter();
        Assert.Empty(map.Host.Errors);
        Assert.Equal(PlayerState.Idle, map.Player.nowState);
    }
}
