namespace PeaParty.Game.Levels;

/// <summary>What the interface asks of the level component of a loaded map (it registers itself as
/// <c>GameManager.nowLevel</c> when it is created).</summary>
public interface ILevel
{
    LevelType thisType { get; }

    /// <summary>Starts the mode's clock once the loading panel has activated the map: the pea levels' countdown
    /// (<c>startCountDown</c> on, <c>residueTimeIndex</c> = <c>fullTimeNum</c>), the mole and hide-and-seek levels'
    /// <c>ResetCountDown</c>, the obstacle run's <c>StartTimekeep</c>, the monster level's canvas shown; nothing for races.</summary>
    void StartModeClock();
}

/// <summary>A pea level, whose last hint carries the player into its reward area.</summary>
public interface IRewardAreaLevel
{
    /// <summary>Moves the player to the reward area's entry point and shows the reward area's door.</summary>
    void EnterRewardArea();
}
