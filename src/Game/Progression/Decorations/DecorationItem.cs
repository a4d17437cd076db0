using PeaParty.Engine.Assets;
using PeaParty.Engine.Scenes;
using PeaParty.Engine.Ui.Graphics;
using PeaParty.Engine.Ui.Widgets;
using PeaParty.Game.Core.Data;
using PeaParty.Game.Progression.Skins;

namespace PeaParty.Game.Progression.Decorations;

/// <summary>One decoration in the decoration panel's list: its icon and name, covered while not owned, marked while
/// on display, framed while chosen.</summary>
public sealed class DecorationItem : Component
{
    public const string IconFolder = "Images/DecorationIcon/";

    public UiButton? thisBtn;
    [Engine.Content.NotSerialized] public DecorationDataBase saveData = null!;
    [Engine.Content.NotSerialized] public DecorationState nowState;
    public UiText? decoName;
    /// <summary>Shown while the decoration is on display.</summary>
    public Entity? topState;
    /// <summary>Shown while the decoration is not owned.</summary>
    public Entity? hideFade;
    public UiImage? iconImg;
    /// <summary>Shown while the entry is the chosen one.</summary>
    public Entity? chooseImg;
    /// <summary>The card behind the icon, in the decoration's rarity.</summary>
    public UiImage? rareBG;

    public void InitItem(DecorationDataBase data)
    {
        saveData = data;
        if (decoName is not null) decoName.text = data.decoration_Name;
        if (iconImg is not null) iconImg.picture = World.Assets.Load<Picture>(IconFolder + data.decoration_Name);
        if (rareBG is not null) rareBG.picture = World.Assets.Load<Picture>(SkinItem.RareFolder + data.decoration_Rare);
        UpdateItem();
        CloseChoose();
    }

    public void UpdateItem()
    {
        nowState = DecorationManager.instance?.StateOf(saveData.decoration_ID) ?? DecorationState.未拥有;
        hideFade?.SetActive(nowState == DecorationState.未拥有);
        topState?.SetActive(nowState == DecorationState.已陈列);
    }

    public void ChooseItem() => chooseImg?.SetActive(true);

    public void CloseChoose() => chooseImg?.SetActive(false);
}
