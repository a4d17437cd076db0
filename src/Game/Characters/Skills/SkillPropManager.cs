using System.Globalization;
using System.Numerics;
using PeaParty.Engine.Content;
using PeaParty.Engine.Scenes;
using PeaParty.Game.Core;
using PeaParty.Game.Mechanisms.Props;
using PeaParty.Game.Ui.Frame;

namespace PeaParty.Game.Characters.Skills;

/// <summary>The one skill prop the player holds and its uses left, shown on the control panel's prop button; each
/// press of the button spends a use. The only prop is the stepping stone: three stones placed under the player.</summary>
public sealed class SkillPropManager : Manager<SkillPropManager>
{
    public const string NoSkill = "试图触发无技能方法";
    public const string UnsetSkill = "试图触发未设定的技能";
    public const int StoneUses = 3;
    /// <summary>How far under the ball a stone goes when there is no ground within its height.</summary>
    public const float AirDrop = 0.33f;
    public const float RiseSeconds = 0.1f;

    public SkillPropType nowEquipSkill;
    private int UsageCount;
    /// <summary>The stepping stone placed by each use.</summary>
    public Prefab? footStone;

    public int usageCount
    {
        get => UsageCount;
        set
        {
            UsageCount = value;
            if (nowEquipSkill == SkillPropType.垫脚石 && Panel?.skillCountText is { } count)
                count.text = value.ToString(CultureInfo.InvariantCulture);
        }
    }

    private static Ui.Panels.ControllerPanel? Panel => PanelManager.instance?.controllerPanel;

    /// <summary>The newest manager wins; it starts with no prop, before the control panel first shows its groups.</summary>
    protected override void OnCreate()
    {
        if (RegisterInstance(DuplicateRule.ReplaceOld)) SetSkill(SkillPropType.无);
    }

    protected override void OnStart()
    {
        Panel?.propSkillBtn.OnClick(SkillActionInvoke);
    }

    public void Init() => SetSkill(SkillPropType.无);

    public void SetSkill(SkillPropType set)
    {
        nowEquipSkill = set;
        usageCount = set == SkillPropType.垫脚石 ? StoneUses : 1;
        var panel = Panel;
        panel?.propSkillBtn?.Entity.SetActive(set != SkillPropType.无);
        panel?.skillCountText?.Transform.Parent?.Entity.SetActive(set == SkillPropType.垫脚石);
        if (set != SkillPropType.无 && panel?.skillNameText is { } name) name.text = set.ToString();
    }

    public void SkillActionInvoke()
    {
        switch (nowEquipSkill)
        {
            case SkillPropType.垫脚石: FootStone(); break;
            case SkillPropType.无:
                World.Log.Error(ToolsManager.AddLogColor(NoSkill, "red"));
                return;
            default: World.Log.Error(ToolsManager.AddLogColor(UnsetSkill, "red")); break;
        }
        usageCount -= 1;
        if (usageCount <= 0) SetSkill(SkillPropType.无);
    }

    /// <summary>A stone under the player: risen out of the ground when the ground is within its height, else right
    /// under the ball. Stones belong to the map, so they go with it.</summary>
    public void FootStone()
    {
        if (footStone is null || GameManager.instance?.m_Player is not { } player) return;
        var parent = GameManager.instance.nowLevel?.Transform ?? Transform;
        if (World.Instantiate(footStone, parent, player.Transform.Position) is not { } stone) return;
        float h = stone.Transform.LocalScale.Y;
        if (player.groundChecker is { } ground && ground.CheckUnderRay(h, out var p))
        {
            stone.Transform.Position = p - new Vector3(0, h * 0.5f, 0);
            stone.GetComponent<FootStone>()?.TweenToPos(p + new Vector3(0, h * 0.5f, 0), RiseSeconds);
            player.thisRigd?.AddForce(Vector3.UnitY * 0.1f);
        }
        else stone.Transform.Position = player.Transform.Position + new Vector3(0, -AirDrop, 0);
    }
}
