using PeaParty.Engine.Assets;
using PeaParty.Engine.Scenes;
using PeaParty.Engine.Ui.Graphics;
using PeaParty.Engine.Ui.Widgets;
using PeaParty.Game.Core.Data;

namespace PeaParty.Game.Progression.Skins;

/// <summary>One skin in the skin panel's list: its icon on its rarity card, its name, and whether it is owned,
/// equipped and the one being previewed.</summary>
public sealed class SkinItem : Component
{
    public const string IconFolder = "Images/SkinIcon/";
    public const string RareFolder = "Images/RareBG/";

    public SkinDataBase? saveData;
    public SkinType saveType;
    public UiButton? thisBtn;
    public UiImage? skinIcon;
    /// <summary>Shown while this entry is the one previewed.</summary>
    public Entity? highLightObj;
    public UiText? skinName;
    /// <summary>Shown while the skin is not owned.</summary>
    public Entity? unHaveMask;
    /// <summary>Shown while the skin is the equipped one.</summary>
    public Entity? equipMark;
    /// <summary>The card behind the icon, in the skin's rarity.</summary>
    public UiImage? rareBG;
    public bool isHave;
    public bool isEquip;

    public void InitItem(SkinDataBase data)
    {
        saveData = data;
        saveType = (SkinType)data.skin_ID;
        if (skinIcon is not null) skinIcon.picture = World.Assets.Load<Picture>(IconFolder + data.skin_Name);
        if (rareBG is not null) rareBG.picture = World.Assets.Load<Picture>(RareFolder + data.skin_Rare);
        if (skinName is not null) skinName.text = data.skin_Name;
        ShowHighlight(false);
        UpdateHaveState();
        UpdateEquipState();
    }

    public void ShowHighlight(bool on) => highLightObj?.SetActive(on);

    /// <summary>A table entry that names no skin counts as not owned.</summary>
    public void UpdateHaveState()
    {
        isHave = SkinManager.instance?.IsOwned(saveType) ?? false;
        unHaveMask?.SetActive(!isHave);
    }

    public void UpdateEquipState()
    {
        isEquip = SkinManager.instance is { } manager && manager.nowEquipSkin == saveType;
        equipMark?.SetActive(isEquip);
    }
}
