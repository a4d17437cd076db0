
namespace PeaParty.Game.Progression.Shop;

/// <summary>The decoration tab: the decoration shop's goods.</summary>
public sealed class ShopDecoPanel : ShopListPanel<ShopDecoItem>
{
    public const int DecorationShopId = 3;

    protected override int ShopRecordId => DecorationShopId;
}
