using PeaParty.Engine.Scenes;

namespace PeaParty.Game.Ui;

// What the main menu shows of the progression managers; they implement these and the menu finds them in the
// loaded scenes. Until one exists the menu keeps its authored content.

/// <summary>Today's online time, counted by the online-reward manager.</summary>
public interface IOnlineTimeSource
{
    float onlineSecondNum { get; }
}

/// <summary>Places the equipped skin's model on a preview holder (the skin manager).</summary>
public interface IMenuModelSource
{
    void InsEquipSkinModel(Transform holder, string layerName);
}
