namespace PeaParty.Game.Progression;

/// <summary>What a daily task counts.</summary>
public enum TaskType
{
    无 = 0,
    对局完成 = 1,
    第一名对局完成 = 2,
}
