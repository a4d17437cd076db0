using PeaParty.Engine.Scenes;

namespace PeaParty.Game.Levels;

/// <summary>Tags the root object of one sub-map; the pea level collects these and shows one at a time.</summary>
public sealed class Map : Component
{
    public MapType thisType;
    /// <summary>Where teleports into this sub-map arrive.</summary>
    public Transform? TPpoint;
}
