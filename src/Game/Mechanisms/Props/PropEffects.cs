namespace PeaParty.Game.Mechanisms.Props;

/// <summary>What pickups do to the player.</summary>
internal static class PropEffects
{
    public static void InfiniteJump(float seconds) { }

    public static void SpeedUp() { }

    public static void EquipFootStone() { }
}
