using PeaParty.Game.Characters.Players;

namespace PeaParty.Game.Levels.Pea;

/// <summary>The pea realm: also the peas-for-video button; restarts go to the hub, the video revival to the sub-map
/// where the player died.</summary>
public sealed class PeaRealmMode : PeaMode
{
    public override ControlGroups Controls => base.Controls | ControlGroups.VideoPeas;

    public override void ReviveForVideo(LevelBase level, Player player) => player.Revive(level.FindPeaLevel().nowMap);

    public override void ReviveAfterDeath(LevelBase level, Player player) => player.Revive(MapType.MainMap);

    public override void SendToStart(LevelBase level, Player player) => player.TeleportToMap(MapType.MainMap);

    public override void PlacingAtStart(LevelBase level) => level.FindPeaLevel().nowMap = MapType.MainMap;
}
