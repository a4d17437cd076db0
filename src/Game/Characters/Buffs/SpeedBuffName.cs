namespace PeaParty.Game.Characters.Buffs;

/// <summary>The sources of a speed buff; each source is active at most once on a character.</summary>
public enum SpeedBuffName
{
    /// <summary>Standing in sand; lasts until the character leaves it.</summary>
    沙地影响 = 0,
    /// <summary>The control panel's speed-up skill.</summary>
    操作面板加速 = 1,
    /// <summary>A speed-up pea.</summary>
    加速豆 = 2,
}
