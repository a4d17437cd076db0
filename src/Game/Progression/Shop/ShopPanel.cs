using System.Globalization;
using System.Numerics;
using PeaParty.Engine.Assets;
using PeaParty.Engine.Scenes;
using PeaParty.Engine.Ui.Events;
using PeaParty.Engine.Ui.Graphics;
using PeaParty.Engine.Ui.Widgets;
using PeaParty.Game.Core;
using PeaParty.Game.Core.Audio;
using PeaParty.Game.Progression.Coins;
using PeaParty.Game.Progression.Skins;
using PeaParty.Game.Ui.Frame;
using PeaParty.Game.Ui.Hints;
using PeaParty.Game.Ui.Menus;

namespace PeaParty.Game.Progression.Shop;

/// <summary>The shop of skins and decorations in three tabs: the chosen goods previewed (a turnable model for a skin,
/// the icon for a decoration), its price on the buy button, and a hint of what a purchase brought.</summary>
public sealed class ShopPanel : PanelBase
{
    public const string PreviewLayer = "MenuModel";

    public UiButton? buyBtn;
    public UiText? buyMoneyNumText;
    public UiImage? buyMoneyIcon;
    /// <summary>Shown in place of the buy button while the chosen goods is sold out.</summary>
    public Entity? ownedMark;
    /// <summary>The preview of decoration goods.</summary>
    public UiImage? itemIconShow;
    /// <summary>The holder of the skin model; it is what turns.</summary>
    public Transform? modelInsTrans;
    public Entity? modelRotPad;
    public UiText? previewName;
    public Transform? allBtnParentT;
    public Transform? panelParentT;
    public CoinList? coinList;
    /// <summary>The decoration fragments the player holds: half the goods are priced in them.</summary>
    public UiText? fragText;
    public ShopGetHintPanel? hintPanel;
    public TitleHint? titleHint;
    /// <summary>Degrees of turn per window pixel of horizontal drag.</summary>
    public float rotVelocity = 0.5f;

    private readonly List<ShopChooseBtn> allBtn = new();
    private ShopPanelType nowOpenPanel = ShopPanelType.无;
    public readonly Dictionary<ShopPanelType, ShopPanelBase> panelDic = new();
    public readonly Dictionary<ShopPanelType, ShopChooseBtn> btnDic = new();
    private readonly ModelTurnPad turnPad = new();

    public ShopPanelType NowOpenPanel => nowOpenPanel;
    public ShopPanelBase? OpenTab => panelDic.GetValueOrDefault(nowOpenPanel);

    protected override void OnStart()
    {
        base.OnStart();
        if (buyBtn is not null) buyBtn.Clicked += OnBuyBtn;
    }

    protected override void FirstOpenInit()
    {
        allBtn.Clear();
        if (allBtnParentT is not null)
            foreach (var child in allBtnParentT.Children)
            {
                if (child.Entity.GetComponent<ShopChooseBtn>() is not { } btn) continue;
                btn.Init(this);
                btnDic[btn.saveType] = btn;
                allBtn.Add(btn);
            }
        InitPanelDic();
        coinList?.UpLoadCoinList();
    }

    public void InitPanelDic()
    {
        panelDic.Clear();
        if (panelParentT is null) return;
        foreach (var child in panelParentT.Children)
        {
            if (child.Entity.GetComponent<ShopPanelBase>() is not { } tab) continue;
            panelDic[tab.thisType] = tab;
            tab.shopPanel = this;
        }
        foreach (var tab in panelDic.Values) tab.Entity.SetActive(false);
    }

    public override void Init()
    {
        base.Init();
        ChangeNowPanel(ShopPanelType.HotPanel);
        hintPanel?.ClosePanel();
        titleHint?.InitHint();
        turnPad.Exit();
        UpdateFragText();
    }

    /// <summary>Opens a tab; the open one is left as it is.</summary>
    public void ChangeNowPanel(ShopPanelType newPanel)
    {
        if (newPanel == nowOpenPanel) return;
        if (nowOpenPanel != ShopPanelType.无)
        {
            panelDic.GetValueOrDefault(nowOpenPanel)?.Entity.SetActive(false);
            btnDic.GetValueOrDefault(nowOpenPanel)?.ChangeChoose(false);
        }
        nowOpenPanel = newPanel;
        if (panelDic.TryGetValue(newPanel, out var tab))
        {
            tab.Entity.SetActive(true);
            tab.Init();
        }
        btnDic.GetValueOrDefault(newPanel)?.ChangeChoose(true);
    }

    /// <summary>Previews a decoration's icon.</summary>
    public void ItemInsShow(Picture? newShow)
    {
        if (itemIconShow is not null)
        {
            itemIconShow.Entity.SetActive(true);
            itemIconShow.picture = newShow;
        }
        ShowModel(false);
    }

    /// <summary>Previews a skin's model, facing ahead.</summary>
    public void ItemInsShow(SkinType skin)
    {
        itemIconShow?.Entity.SetActive(false);
        ShowModel(true);
        if (modelInsTrans is null) return;
        modelInsTrans.LocalEulerAngles = Vector3.Zero;
        SkinManager.InsSkinModelOnTrans(modelInsTrans, skin, PreviewLayer);
    }

    /// <summary>The buy button with the chosen goods' price, or the owned mark when it is sold out.</summary>
    public void ShowBuyState(IShopGoods chosen)
    {
        buyBtn?.Entity.SetActive(!chosen.SoldOut);
        ownedMark?.SetActive(chosen.SoldOut);
        if (chosen.Goods is { } goods) ShopGoods.ShowPrice(goods, buyMoneyNumText, buyMoneyIcon, World.Assets);
        if (previewName is not null) previewName.text = chosen.DisplayName;
    }

    /// <summary>A tab with nothing to sell: no preview and nothing to buy.</summary>
    public void ShowNothing()
    {
        buyBtn?.Entity.SetActive(false);
        ownedMark?.SetActive(false);
        itemIconShow?.Entity.SetActive(false);
        ShowModel(false);
        if (previewName is not null) previewName.text = "";
    }

    private void ShowModel(bool on)
    {
        modelInsTrans?.Entity.SetActive(on);
        modelRotPad?.SetActive(on);
    }

    private void UpdateFragText()
    {
        if (fragText is not null && GameManager.instance is { } gm) fragText.text = gm.decorationFrag.ToString(CultureInfo.InvariantCulture);
    }

    public void ModelRotPadDown(PointerEvent e) => turnPad.Down(e);

    public void ModelRotPadExit() => turnPad.Exit();

    protected override void OnUpdate()
    {
        if (modelInsTrans is not null) turnPad.Turn(World.Input, modelInsTrans, rotVelocity);
    }

    private void OnBuyBtn()
    {
        AudioManager.instance?.ButtonClickSoundInvoke();
        OpenTab?.BuyBtnDown();
        UpdateFragText();
    }
}
