using PeaParty.Game.Characters.Players;

namespace PeaParty.Game.Levels.Run;

/// <summary>The timed obstacle run: the stopwatch starts with the match; a restart after a death goes back to the last
/// checkpoint, the clock running on.</summary>
public sealed class RunMode : LevelMode
{
    public override void StartMatch(LevelBase level) => level.FindPropLevel().StartTimekeep();

    public override void ReviveAfterDeath(LevelBase level, Player player) => player.Revive();
}
