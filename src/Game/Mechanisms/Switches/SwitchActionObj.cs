using PeaParty.Engine.Scenes;

namespace PeaParty.Game.Mechanisms.Switches;

/// <summary>A machine a floor switch drives. A switch may be linked to the machine itself or to a plain one of these
/// beside it, which hands over to the machine of its kind on the same object.</summary>
public class SwitchActionObj : Component
{
    public SwitchActionObjType thisType;

    public virtual void SwitchOn()
    {
        if (Machine() is { } machine && machine != this) machine.SwitchOn();
    }

    /// <summary>Resets the machine; only the chase road and its pieces have anything to reset.</summary>
    public virtual void SwitchInit()
    {
        if (thisType is SwitchActionObjType.豆子追赶道 or SwitchActionObjType.追赶道移动交互 or SwitchActionObjType.追赶道隐藏交互 &&
            Machine() is { } machine && machine != this)
            machine.SwitchInit();
    }

    private SwitchActionObj? Machine() => thisType switch
    {
        SwitchActionObjType.悬浮泡泡 => GetComponent<SusBubble>(),
        SwitchActionObjType.豆子搅拌机 => GetComponent<FixedMachine>(),
        SwitchActionObjType.豆子制造机 => GetComponent<MakerMachine>(),
        SwitchActionObjType.豆子追赶道 => GetComponent<PeaRoad>(),
        SwitchActionObjType.追赶道移动交互 or SwitchActionObjType.追赶道隐藏交互 => GetComponent<PeaRoadSwitchLink>(),
        _ => null,
    };
}
