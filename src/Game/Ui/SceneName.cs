namespace PeaParty.Game.Ui;

/// <summary>The map scenes, loaded by member name from content/Scenes.</summary>
public enum SceneName
{
    无 = 0,
    PeaMap = 1,
    RaceMap = 2,
    PeaMap2 = 3,
    MouseMap = 4,
    HomeMap = 5,
    HideMap = 6,
    PropMap = 7,
    ShanHaiMap = 8,
}
