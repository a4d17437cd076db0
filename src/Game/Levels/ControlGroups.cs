namespace PeaParty.Game.Levels;

/// <summary>The control panel's mode groups; the panel hides them all when it opens and shows a mode's once its level
/// exists.</summary>
[Flags]
public enum ControlGroups
{
    None = 0,
    /// <summary>The button that gives a group of peas for a rewarded video.</summary>
    VideoPeas = 1,
    /// <summary>The button that grants infinite jump for a rewarded video.</summary>
    InfiniteJump = 2,
    /// <summary>The pea score against its target.</summary>
    PeaScore = 4,
    /// <summary>The attack button group with the attack skill.</summary>
    Attack = 8,
    /// <summary>The speed-up skill button.</summary>
    SpeedUpSkill = 16,
    /// <summary>The skill prop's button; otherwise it shows only while a skill prop is held.</summary>
    PropSkill = 32,
}
