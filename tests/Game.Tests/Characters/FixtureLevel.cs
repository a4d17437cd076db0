using PeaParty.Game.Levels;

namespace PeaParty.Game.Tests.Characters;

/// <summary>The plain level of the player's fixture maps: the base rules only, of whatever kind a test gives it.</summary>
public sealed class FixtureLevel : LevelBase;
