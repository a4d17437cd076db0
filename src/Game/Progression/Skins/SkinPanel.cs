using PeaParty.Engine.Assets;
using PeaParty.Engine.Content;
using PeaParty.Engine.Scenes;
using PeaParty.Engine.Ui.Events;
using PeaParty.Engine.Ui.Graphics;
using PeaParty.Engine.Ui.Widgets;
using PeaParty.Engine.Util;
using PeaParty.Game.Core;
using PeaParty.Game.Core.Audio;
using PeaParty.Game.Core.Data;
using PeaParty.Game.Progression.Coins;
using PeaParty.Game.Ui.Frame;
using PeaParty.Game.Ui.Menus;

namespace PeaParty.Game.Progression.Skins;

/// <summary>The skins: every skin of the table in a list, the chosen one as a preview turned by dragging, and the
/// action button that equips an owned skin or sends the player to the shop for the others.</summary>
public sealed class SkinPanel : PanelBase
{
    public const string PreviewLayer = "MenuModel";
    public const string EquippedLabel = "使用中…";
    public const string UseLabel = "使用";
    public const string GetLabel = "前往获取";
    public static readonly Color UseOutline = Html("#6F590D");
    public static readonly Color GetOutline = Html("#A05500");

    public UiButton? actBtn;
    /// <summary>The action button's background under "使用" and under "前往获取".</summary>
    public Picture? actBtnSprDefault, actBtnSprJump;
    public UiText? actBtnText;
    /// <summary>The holder the preview model is placed under; it is what turns.</summary>
    public Transform modelInsT = null!;
    /// <summary>The parent of the list entries.</summary>
    public Transform? itemInsT;
    public Prefab? itemTemplate;
    public CoinList? coinList;
    /// <summary>Degrees of turn per window pixel of horizontal drag.</summary>
    public float rotVelocity = 0.5f;

    private SkinItem? nowChoose;
    private SkinItem? nowEquip;
    private readonly List<SkinItem> allItem = new();
    private readonly ModelTurnPad turnPad = new();

    public SkinItem? chosenItem => nowChoose;
    public SkinItem? equippedItem => nowEquip;
    public IReadOnlyList<SkinItem> items => allItem;

    protected override void OnStart()
    {
        base.OnStart();
        actBtn.OnClick(OnActBtn);
    }

    protected override void FirstOpenInit()
    {
        InsAllItem();
        coinList?.UpLoadCoinList();
    }

    public override void Init()
    {
        base.Init();
        foreach (var item in allItem) item.UpdateHaveState();
        var equipped = SkinManager.instance?.nowEquipSkin;
        var match = allItem.Find(item => item.saveType == equipped);
        if (match is not null) ChangeEquip(match);
        // A table without the equipped skin still opens on a preview: its first entry.
        var shown = match ?? (allItem.Count > 0 ? allItem[0] : null);
        if (shown is not null) ChooseItem(shown);
        turnPad.Exit();
    }

    /// <summary>One entry per ID of the skin table, in table order; the list is built once.</summary>
    public void InsAllItem()
    {
        allItem.Clear();
        if (itemInsT is null || itemTemplate is null || SheetReadManager.instance is not { } sheets)
        {
            World.Log.Error("引用错误：SkinPanel");
            return;
        }
        GameManager.DestroyAllChild(itemInsT);
        var table = sheets.skinDataSaver;
        foreach (int id in table.IDShow)
        {
            if (table.GetData(id) is not { } data) continue;
            if (World.Instantiate(itemTemplate, itemInsT)?.GetComponent<SkinItem>() is not { } item)
            {
                World.Log.Error("引用错误：" + itemTemplate.Path);
                return;
            }
            item.InitItem(data);
            item.thisBtn.OnClick(() => ChooseItem(item));
            allItem.Add(item);
        }
    }

    /// <summary>Previews an entry: its highlight, its model (facing ahead) and the action button for it.</summary>
    public void ChooseItem(SkinItem target)
    {
        nowChoose?.ShowHighlight(false);
        nowChoose = target;
        target.ShowHighlight(true);
        SkinManager.InsSkinModelOnTrans(modelInsT, target.saveType, PreviewLayer);
        UpdateBtnShow();
        modelInsT.LocalEulerAngles = System.Numerics.Vector3.Zero;
    }

    /// <summary>Equips an entry's skin (saved at once) and moves the equipped mark to it.</summary>
    public void ChangeEquip(SkinItem target)
    {
        if (SkinManager.instance is { } manager) manager.nowEquipSkin = target.saveType;
        nowEquip?.UpdateEquipState();
        nowEquip = target;
        target.UpdateEquipState();
        UpdateBtnShow();
    }

    /// <summary>The action button as the chosen entry needs it: nothing to do, equip, or go to the shop.</summary>
    public void UpdateBtnShow()
    {
        if (nowChoose is null) return;
        var background = actBtn?.image ?? actBtn?.GetComponent<UiImage>();
        if (nowChoose.isEquip)
        {
            SetLabel(EquippedLabel, null);
            if (background is not null) background.Enabled = false;
            return;
        }
        if (background is not null)
        {
            background.Enabled = true;
            background.picture = nowChoose.isHave ? actBtnSprDefault : actBtnSprJump;
        }
        SetLabel(nowChoose.isHave ? UseLabel : GetLabel, nowChoose.isHave ? UseOutline : GetOutline);
    }

    private void SetLabel(string text, Color? outline)
    {
        if (actBtnText is null) return;
        actBtnText.text = text;
        if (outline is Color colour) actBtnText.outlineColor = colour;
    }

    public void ModelRotPadDown(PointerEvent e) => turnPad.Down(e);

    public void ModelRotPadExit() => turnPad.Exit();

    protected override void OnUpdate() => turnPad.Turn(World.Input, modelInsT, rotVelocity);

    private static Color Html(string colour) => Color.TryParseHex(colour, out var parsed) ? parsed : Color.Black;

    protected override void PlayBackSound() => AudioManager.instance?.ButtonClickSoundInvoke();

    private void OnActBtn()
    {
        if (nowChoose is null || nowChoose.isEquip) return;
        if (nowChoose.isHave) ChangeEquip(nowChoose);
        else PanelManager.instance?.OpenPanel(PanelType.ShopPanel);
    }
}
