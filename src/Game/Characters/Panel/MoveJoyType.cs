namespace PeaParty.Game.Characters.Panel;

/// <summary>Which move stick the control panel uses.</summary>
public enum MoveJoyType
{
    固定摇杆 = 0,
    移动摇杆 = 1,
}
