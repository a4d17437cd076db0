/*
 * Lets the player switch shop tabs: a click passes saveType to the ShopPanel stored by Init, and
 * ChangeChoose redraws the button. The click itself does not set IsChosen, so the look follows
 * only what callers pass to ChangeChoose.
 */
using PeaParty.Engine.Assets;
using PeaParty.Engine.Scenes;
using PeaParty.Engine.Ui.Graphics;
using PeaParty.Engine.Ui.Widgets;
using PeaParty.Engine.Util;
using PeaParty.Game.Core.Audio;

namespace PeaParty.Game.Progression.Shop;

/// <summary>A tab button of the shop: larger, highlighted and inert while its tab is the open one.</summary>
public sealed class ShopChooseBtn : Component
{
    public const float ChosenFontSize = 60f;
    public const float NormalFontSize = 45f;
    /// <summary>
    /// Falls back to white if the hex text does not parse.
    /// </summary>
    public static readonly Color ChosenTextColor = Color.TryParseHex("#F4FF8F", out var c) ? c : Color.White;

    public ShopPanelType saveType;
    public UiButton? thisBtn;
    public UiImage? btnBG;
    /// <summary>The background's picture unselected and selected.</summary>
    public Picture? normalSprite, highLightSprite;
    public UiText? nameText;

    private ShopPanel? shopPanel;

    public bool IsChosen { get; private set; }

    protected override void OnStart()
    {
        if (thisBtn is not null) thisBtn.Clicked += OnClick;
    }

    public void Init(ShopPanel shop)
    {
        shopPanel = shop;
        ChangeChoose(false);
    }

    public void ChangeChoose(bool choose)
    {
        IsChosen = choose;
        if (btnBG is not null) btnBG.picture = choose ? highLightSprite : normalSprite;
        // The background is already swapped here, so a button without a label still shows its
        // selection.
        if (nameText is null) return;
        nameText.fontSize = choose ? ChosenFontSize : NormalFontSize;
        nameText.color = choose ? ChosenTextColor : Color.White;
    }

    private void OnClick()
    {
        // Clicking the open tab plays no sound and does not ask the shop to change.
        if (IsChosen) return;
        AudioManager.instance?.ButtonClickSoundInvoke();
        shopPanel?.ChangeNowPanel(saveType);
    }
}
