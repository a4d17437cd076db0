using System.Numerics;
using PeaParty.Engine.Content;
using PeaParty.Engine.Physics;
using PeaParty.Engine.Scenes;
using PeaParty.Game.Characters.Buffs;

namespace PeaParty.Game.Characters;

/// <summary>Every moving figure of a level: what map mechanisms act on without knowing the figure's kind — its kind,
/// its reference points, the carrying velocity of a moving surface, knock-backs and speed buffs whose ratios multiply.</summary>
public class Character : Component
{
    /// <summary>Callbacks without arguments, run in the order they were added.</summary>
    public delegate void ActionEvent();

    public CharacterType type;
    /// <summary>Velocity a moving surface adds while the figure rides it; zero otherwise.</summary>
    [NotSerialized] public Vector3 moveOffset;
    public bool followMoveMode;
    /// <summary>The figure's rigid body; the player takes it from its own object when it starts.</summary>
    [NotSerialized] public Body? thisRigd;
    /// <summary>Where blast pushes are measured from.</summary>
    public Transform? impactCenter;
    /// <summary>Where homing rockets aim.</summary>
    public Transform? centerTrans;

    private readonly Dictionary<string, BuffBase> buffDic = new();
    protected float moveSpeedRatio = 1f;
    protected readonly Dictionary<SpeedBuffName, float> speedRatioBuffDic = new();

    /// <summary>The product of every active speed buff's ratio; 1 with none.</summary>
    public float MoveSpeedRatio => moveSpeedRatio;

    /// <summary>A knock-back: push with the force and lose control for the time. Opponents ignore it.</summary>
    public virtual void Impacted(Vector3 force, float time) { }

    /// <summary>Starts or refreshes a speed buff; a time of 0 lasts until it is removed. A refresh restarts the
    /// remaining time and keeps the ratio given first.</summary>
    public void AddMoveSpeedBuff(SpeedBuffName buffName, float ratio, float buffTime)
    {
        string key = SpeedBuffKey(buffName);
        bool exists = speedRatioBuffDic.ContainsKey(buffName) || buffDic.ContainsKey(key);
        if (exists)
        {
            if (buffTime == 0) return;
            if (buffDic.TryGetValue(key, out var buff) && buff is MoveSpeedBuff speed) speed.InitBuff(buffName, ratio, buffTime);
            UpdateSpeedRatio();
            return;
        }
        var added = RetiredSpeedBuff() ?? Entity.AddComponent<MoveSpeedBuff>();
        added.Enabled = true;
        added.InitBuff(buffName, ratio, buffTime);
        buffDic[key] = added;
        speedRatioBuffDic[buffName] = ratio;
        UpdateSpeedRatio();
    }

    /// <summary>Ends a speed buff now; a buff that is not active is ignored.</summary>
    public void RemoveMoveSpeedBuff(SpeedBuffName buffName)
    {
        string key = SpeedBuffKey(buffName);
        if (!speedRatioBuffDic.ContainsKey(buffName) || !buffDic.TryGetValue(key, out var buff)) return;
        buffDic.Remove(key);
        buff.Retire();
        speedRatioBuffDic.Remove(buffName);
        UpdateSpeedRatio();
    }

    private MoveSpeedBuff? RetiredSpeedBuff()
    {
        var components = Entity.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is MoveSpeedBuff { Enabled: false, IsDestroyed: false } spare) return spare;
        return null;
    }

    /// <summary>The buff's key: the kind's name, a slash, the source's name.</summary>
    public static string GetBuffDicKey<T>(BuffType type, T buffName) => type + "/" + buffName;

    // Made once: sand adds and removes its buff at every step onto it and off it.
    private static readonly Dictionary<SpeedBuffName, string> SpeedBuffKeys =
        Enum.GetValues<SpeedBuffName>().ToDictionary(name => name, name => GetBuffDicKey(BuffType.MoveSpeed, name));

    private static string SpeedBuffKey(SpeedBuffName name) =>
        SpeedBuffKeys.TryGetValue(name, out var key) ? key : GetBuffDicKey(BuffType.MoveSpeed, name);

    public void UpdateSpeedRatio()
    {
        moveSpeedRatio = 1f;
        foreach (var ratio in speedRatioBuffDic.Values) moveSpeedRatio *= ratio;
    }

    /// <summary>Whether a speed buff of this source is active.</summary>
    public bool HasMoveSpeedBuff(SpeedBuffName buffName) => speedRatioBuffDic.ContainsKey(buffName);

    /// <summary>The active buff component of a source, or null.</summary>
    public MoveSpeedBuff? FindMoveSpeedBuff(SpeedBuffName buffName) =>
        buffDic.GetValueOrDefault(SpeedBuffKey(buffName)) as MoveSpeedBuff;

    /// <summary>Forgets every speed ratio (the player does this when it is set up).</summary>
    protected void ClearSpeedRatios()
    {
        speedRatioBuffDic.Clear();
        moveSpeedRatio = 1f;
    }
}
