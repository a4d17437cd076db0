using System.Globalization;
using PeaParty.Engine.Audio;
using PeaParty.Engine.Log;

namespace PeaParty.Game.Core.Data;

/// <summary>Records that point at something another table or the content lacks are skipped where they are used
/// (a pool entry shows no goods, goods grant nothing, a decoration plays no sound): each is named once here, when the
/// tables are read, so that a dropped record never goes unsaid.</summary>
internal static class TableLinks
{
    public static void Check(SheetReadManager sheets, Engine.Assets.AssetStore assets, Logger log)
    {
        if (sheets.skinDataSaver.IDShow.Count == 0) log.Error("Data/SkinData: the skin table is empty; no skin can be shown, worn or sold");
        foreach (var shop in Records(sheets.shopDataSaver))
            foreach (var entry in shop.shop_ItemPool)
                if (!int.TryParse(entry, NumberStyles.None, CultureInfo.InvariantCulture, out int id) || !sheets.shopItemSaver.Has(id))
                    log.Error($"Data/ShopData: shop {shop.shop_ID} offers goods '{entry}' that Data/ShopItemData does not have; it is not shown");
        foreach (var goods in Records(sheets.shopItemSaver))
            if (!Grants(sheets, goods.saveItem_ID))
                log.Error($"Data/ShopItemData: goods {goods.shopItem_ID} grant '{goods.saveItem_ID}', which is no skin of Data/SkinData and no decoration; they grant nothing");
        foreach (var decoration in Records(sheets.decorationDataSaver))
            if (assets.FindFile(DecorationSoundFolder + decoration.decoration_Sound, AudioClip.Extensions) is null)
                log.Error($"Data/DecorationData: decoration '{decoration.decoration_ID}' plays '{decoration.decoration_Sound}', which is no clip under {DecorationSoundFolder}; it stays silent");
    }

    /// <summary>Where decoration sounds are looked up (the decoration panel plays them from there).</summary>
    public const string DecorationSoundFolder = "AudioClips/";

    private static IEnumerable<TRecord> Records<TKey, TRecord>(DataTable<TKey, TRecord> table) where TKey : notnull where TRecord : TableRecord =>
        table.IDShow.Select(table.GetData).OfType<TRecord>();

    private static bool Grants(SheetReadManager sheets, string saveItem) =>
        (int.TryParse(saveItem, NumberStyles.None, CultureInfo.InvariantCulture, out int skin) && sheets.skinDataSaver.Has(skin))
        || sheets.decorationDataSaver.Has(saveItem);
}
