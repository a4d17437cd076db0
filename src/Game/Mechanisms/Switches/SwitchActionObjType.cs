namespace PeaParty.Game.Mechanisms.Switches;

/// <summary>What a floor switch drives.</summary>
public enum SwitchActionObjType
{
    悬浮泡泡 = 0,
    豆子搅拌机 = 1,
    豆子制造机 = 2,
    豆子追赶道 = 3,
    /// <summary>A chase-road piece that slides into place.</summary>
    追赶道移动交互 = 4,
    /// <summary>A chase-road barrier that disappears.</summary>
    追赶道隐藏交互 = 5,
}
