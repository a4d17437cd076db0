using PeaParty.Engine.Scenes;

namespace PeaParty.Game.Levels.Monsters;

/// <summary>Where the monsters' models and pictures are loaded from, by the monster's member name.</summary>
public static class ShanHaiModels
{
    public const string ModelFolder = "ShanHaiModels/";
    public const string PictureFolder = "Images/ShanHaiIcon/";

    /// <summary>The six monsters, in value order (无 left out).</summary>
    public static readonly ShanHaiMonster[] All = Enum.GetValues<ShanHaiMonster>().Where(m => m != ShanHaiMonster.无).ToArray();

    /// <summary>A copy of the monster's model under the transform; null (logged by the asset store) when it has none.</summary>
    public static Entity? Place(Transform parent, ShanHaiMonster monster) => parent.Entity.World.Instantiate(ModelFolder + monster, parent);
}
