using PeaParty.Game.Characters.Buffs;
using PeaParty.Game.Characters.Skills;
using PeaParty.Game.Core;

namespace PeaParty.Game.Mechanisms.Props;

/// <summary>What pickups do to the player.</summary>
internal static class PropEffects
{
    public static void InfiniteJump(float seconds) => GameManager.instance?.m_Player?.InfiJumpBuffOn(seconds);

    /// <summary>The speed-up pea: twice the speed for 3 seconds.</summary>
    public static void SpeedUp() => GameManager.instance?.m_Player?.AddMoveSpeedBuff(SpeedBuffName.加速豆, 2f, 3f);

    /// <summary>Equips the stepping stone: three stones on the control panel's prop button, a fresh three if one was held.</summary>
    public static void EquipFootStone() => SkillPropManager.instance?.SetSkill(SkillPropType.垫脚石);
}
