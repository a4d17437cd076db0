namespace PeaParty.Game.Characters.Buffs;

/// <summary>A speed buff from one source; its ratio is kept by the character, not here.</summary>
public sealed class MoveSpeedBuff : BuffBase
{
    public SpeedBuffName buffName;

    public void InitBuff(SpeedBuffName name, float ratio, float duration)
    {
        InitBuff(BuffType.MoveSpeed, duration);
        buffName = name;
    }

    public override void RemoveBuff()
    {
        GetComponent<Character>()?.RemoveMoveSpeedBuff(buffName);
        base.RemoveBuff();
    }
}
