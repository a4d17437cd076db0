using PeaParty.Game.Characters.Players;

namespace PeaParty.Game.Levels.Run;

/// <summary>The timed obstacle run: a restart after a death goes back to the last checkpoint, the clock running on.</summary>
public sealed class RunMode : LevelMode
{
    public override void ReviveAfterDeath(LevelBase level, Player player) => player.Revive();
}
