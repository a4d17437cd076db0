namespace PeaParty.Game.Feedback;

/// <summary>A counter that coins fly into. From <see cref="HoldBalance"/> to <see cref="ReleaseBalance"/> the number on
/// screen moves only as the coins land, whatever balance the counter is told meanwhile (the balance itself is saved at
/// once; only its display waits for the coins).</summary>
public interface IArrivalCounter
{
    /// <summary>Coins are on their way: keep the number on screen where it is.</summary>
    void HoldBalance();

    /// <summary>landed of count coins have arrived: show that share of the way from the held number to the balance.</summary>
    void ShowArrived(int landed, int count);

    /// <summary>The coins are in, or gone with their panel: show the balance again and follow it.</summary>
    void ReleaseBalance();
}
