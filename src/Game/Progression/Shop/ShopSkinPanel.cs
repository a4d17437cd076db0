
namespace PeaParty.Game.Progression.Shop;

/// <summary>The skin tab: the skin shop's goods.</summary>
public sealed class ShopSkinPanel : ShopListPanel<ShopSkinItem>
{
    public const int SkinShopId = 2;

    protected override int ShopRecordId => SkinShopId;
}
