namespace PeaParty.Game.Characters.Panel;

/// <summary>The kinds of object an action button can work.</summary>
public enum ActionObjType
{
    /// <summary>A display stand on the home map.</summary>
    装扮展示台 = 1,
    /// <summary>A figure that opens a panel.</summary>
    面板交互角色 = 2,
    /// <summary>A room to hide in.</summary>
    躲猫猫房间 = 3,
}
