namespace PeaParty.Game.Characters.Death;

/// <summary>Why the death prompt is open.</summary>
public enum DeathHintOpenType
{
    角色死亡 = 0,
    关卡失败 = 1,
}
