using System.Globalization;
using PeaParty.Engine.Assets;
using PeaParty.Engine.Scenes;
using PeaParty.Engine.Ui.Graphics;
using PeaParty.Game.Core;
using PeaParty.Game.Core.Data;
using PeaParty.Game.Progression.Decorations;
using PeaParty.Game.Progression.Skins;

namespace PeaParty.Game.Progression.Shop;

/// <summary>What a purchase brought, in the purchase hint: the icon on its rarity card, the number and the name.</summary>
public sealed class ShopGetHintItem : Component
{
    public UiImage? iconImg;
    public UiImage? rareImg;
    public UiText? numberText, nameText;

    public void InitItem(SkinType get, PropRare rare, int num) => Show(SkinItem.IconFolder + get, rare, num, get.ToString());

    public void InitItem(DecorationDataBase get, PropRare rare, int num) =>
        Show(DecorationItem.IconFolder + get.decoration_Name, rare, num, get.decoration_Name);

    // A decoration's card takes its own rarity too, rather than whatever the previous hint left there.
    private void Show(string icon, PropRare rare, int num, string name)
    {
        if (iconImg is not null) iconImg.picture = World.Assets.Load<Picture>(icon);
        if (rareImg is not null) rareImg.picture = World.Assets.Load<Picture>(SkinItem.RareFolder + rare);
        if (numberText is not null) numberText.text = "×" + num.ToString(CultureInfo.InvariantCulture);
        if (nameText is not null) nameText.text = name;
    }
}
