using PeaParty.Engine.Assets;
using PeaParty.Engine.Scenes;
using PeaParty.Engine.Ui.Graphics;
using PeaParty.Engine.Ui.Widgets;
using PeaParty.Game.Core;
using PeaParty.Game.Ui.Frame;

namespace PeaParty.Game.Levels.Monsters;

/// <summary>One monster's button on the choose panel: a collected monster is worn, an uncollected one (under its
/// cover) starts the arrow toward its hiding place. Either way the panel closes.</summary>
public sealed class ShanHaiChangeBtn : Component
{
    public ShanHaiMonster thisMonster;
    /// <summary>The cover shown while the monster is not collected.</summary>
    public Entity? lockFade;
    [Engine.Content.NotSerialized] public bool isLocked = true;
    private UiButton? thisBtn;

    /// <summary>The monster's picture: what the button shows.</summary>
    public Picture? Picture => (thisBtn?.image ?? GetComponent<UiImage>())?.picture;

    protected override void OnStart()
    {
        thisBtn = GetComponent<UiButton>();
        thisBtn.OnClick(() =>
        {
            if (GameManager.instance?.nowLevel is not { } current) return;
            var level = current.FindShanHaiLevel();
            if (isLocked) level.OpenTargetHint(thisMonster);
            else level.TryChangeMonster(thisMonster);
            level.CloseChoosePanel();
        });
    }

    /// <summary>The monster is collected: its cover goes.</summary>
    public void LockOn()
    {
        lockFade?.SetActive(false);
        isLocked = false;
    }
}
