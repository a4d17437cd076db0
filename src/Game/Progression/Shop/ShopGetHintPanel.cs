using PeaParty.Engine.Content;
using PeaParty.Engine.Scenes;
using PeaParty.Engine.Ui.Widgets;
using PeaParty.Game.Core;
using PeaParty.Game.Core.Audio;
using PeaParty.Game.Core.Data;

namespace PeaParty.Game.Progression.Shop;

/// <summary>The pop-up after a purchase: what was bought, and a button that closes it.</summary>
public sealed class ShopGetHintPanel : Component
{
    public Transform? itemInsT;
    public Prefab? itemTemplate;
    public UiButton? closeBtn;

    protected override void OnStart()
    {
        if (closeBtn is not null) closeBtn.Clicked += ClosePanel;
    }

    /// <summary>Shows the one item the goods granted: a decoration when bought in the decoration tab, else a skin.</summary>
    public void OpenPanel(ShopItemDataBase data, bool decoration)
    {
        ClearInsT();
        if (itemInsT is null || itemTemplate is null || World.Instantiate(itemTemplate, itemInsT)?.GetComponent<ShopGetHintItem>() is not { } item)
        {
            World.Log.Error("引用错误：ShopGetHintPanel");
            return;
        }
        var sheets = SheetReadManager.instance;
        if (decoration)
        {
            if (sheets?.decorationDataSaver.GetData(data.saveItem_ID) is { } deco) item.InitItem(deco, deco.decoration_Rare, 1);
        }
        else if (ShopGoods.SkinOf(data) is { } skin && sheets?.skinDataSaver.GetData((int)skin) is { } skinData)
            item.InitItem(skin, skinData.skin_Rare, 1);
        Entity.SetActive(true);
        AudioManager.instance?.PlaySoundByType(SE_Type.奖励音效, false);
    }

    public void ClosePanel() => Entity.SetActive(false);

    public void ClearInsT()
    {
        if (itemInsT is not null) GameManager.DestroyAllChild(itemInsT);
    }
}
