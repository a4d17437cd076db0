namespace PeaParty.Game.Core.Pool;

/// <summary>The kinds of pooled effect objects.</summary>
public enum PoolObjType
{
    气球爆炸冲击波 = 0,
    火箭爆炸冲击波 = 1,
    膨胀球爆炸冲击波 = 2,
    炮弹 = 3,
    透明泡泡爆炸冲击波 = 4,
    爆炸特效 = 5,
    透明泡泡爆炸特效 = 6,
    炮弹冲击波 = 7,
}
