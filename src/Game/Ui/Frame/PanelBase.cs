using PeaParty.Engine.Audio;
using PeaParty.Engine.Scenes;
using PeaParty.Engine.Ui.Widgets;
using PeaParty.Game.Core;
using PeaParty.Game.Core.Audio;

namespace PeaParty.Game.Ui.Frame;

/// <summary>The base of every full-screen panel: shown and hidden by <see cref="PanelManager"/>, never created or
/// destroyed. A panel is set up once on its first opening, and a companion element on the second canvas, named as
/// the panel, is shown and hidden with it.</summary>
public abstract class PanelBase : Component
{
    public PanelType thisType;
    /// <summary>The panel's way back; Esc on the desktop presses it.</summary>
    public UiButton? backBtn;
    /// <summary>Where the back button leads, after the closing sound; 无 when the panel binds the button itself.
    /// Going back to the main menu leaves a map that is still loaded.</summary>
    public PanelType backTo = PanelType.无;

    protected Entity? overModelUI;
    protected bool isFirstOpen = true;

    /// <summary>Called on every opening: the first-open set-up once, then the panel is shown. Overrides call this
    /// first and then refresh their content.</summary>
    public virtual void Init()
    {
        if (isFirstOpen) FirstOpenInit();
        Entity.SetActive(true);
        isFirstOpen = false;
    }

    /// <summary>The panel's own source for its effects: its object's, or one added, not looping and silent until played.</summary>
    protected AudioSource OwnEffectSource()
    {
        var source = GetComponent<AudioSource>() ?? Entity.AddComponent<AudioSource>();
        source.loop = false;
        source.playOnEnable = false;
        return source;
    }

    /// <summary>One-time set-up on the first opening, before the panel is shown.</summary>
    protected virtual void FirstOpenInit() { }

    protected override void OnStart()
    {
        if (backBtn is not null && backTo != PanelType.无) backBtn.Clicked += GoBack;
    }

    /// <summary>The sound of the back button: the closing sound unless a panel has its own.</summary>
    protected virtual void PlayBackSound() => AudioManager.instance?.PlaySoundByType(SE_Type.通用界面关闭音效, false);

    private void GoBack()
    {
        PlayBackSound();
        var target = backTo;
        if (target == PanelType.MainMenuPanel && GameManager.instance is { nowMapSceneName: not SceneName.无 } gm)
        {
            // A hub's menus were opened from the map and lead back into it.
            if (gm.nowLevel?.Mode.MenusReturnToMap == true) target = PanelType.ControllerPanel;
            else gm.RemoveLevel();
        }
        PanelManager.instance?.OpenPanel(target);
    }

    /// <summary>Presses the back button as a pointer would; false when the panel has none that can be pressed now.</summary>
    public bool PressBack()
    {
        if (backBtn is not { IsActiveAndEnabled: true, interactable: true }) return false;
        backBtn.Click();
        return true;
    }

    /// <summary>Finds the companion: the direct child of the second canvas named as this panel's object.</summary>
    public void TryGetOverPanel()
    {
        var overCanvas = PanelManager.instance?.overModelCanvas;
        if (overCanvas is null) return;
        var children = overCanvas.Transform.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i].Entity.Name == Entity.Name)
            {
                overModelUI = children[i].Entity;
                return;
            }
    }

    public void TryCloseOverUI() => overModelUI?.SetActive(false);

    protected override void OnEnable() => overModelUI?.SetActive(true);

    protected override void OnDisable() => overModelUI?.SetActive(false);
}
