using PeaParty.Engine.Scenes;
using PeaParty.Game.Characters.AI;
using PeaParty.Game.Core;

namespace PeaParty.Game.Levels.Hide;

/// <summary>The seeker: unseen and still while everybody hides, then it walks to a random selection of the rooms one
/// after the other, all but two of them, and searches each as it arrives. Finding the player there loses the match;
/// searching the whole list without finding it wins it.</summary>
public sealed class AI_HideFinder : AI_Base
{
    /// <summary>The rooms to search, in searching order.</summary>
    public List<HideRoom> patrolRoom = new();
    /// <summary>The seeker's visible model.</summary>
    public Entity? modedlObj;
    private int patrolIndex;
    private bool startPatrol;

    public int PatrolIndex => patrolIndex;
    public bool Patrolling => startPatrol;

    private static HideLevel? Level => GameManager.instance?.nowLevel?.FindHideLevel();

    /// <summary>Draws the rooms to search: all but two of them, in random order; the seeker hides until it sets out.</summary>
    public void InitFinder(List<HideRoom> points)
    {
        patrolRoom.Clear();
        int n = points.Count;
        foreach (int i in ToolsManager.RandomListIndexs(n - 1, n - 2)) patrolRoom.Add(points[i]);
        patrolIndex = 0;
        modedlObj?.SetActive(false);
    }

    /// <summary>Sets out for the first room when the hiding time is up. A player still in the starting room is found
    /// at once.</summary>
    public void StartPatrol()
    {
        if (patrolRoom.Count > 0 && patrolRoom[0].patrolTrans is { } first) this.WalkTo(first.Position);
        if (patrolIndex + 1 >= patrolRoom.Count)
        {
            startPatrol = false;
            Level?.LevelClear();
        }
        if (Level?.defaultRoom?.FindPlayer() == true) Level.LevelOver();
        modedlObj?.SetActive(true);
        startPatrol = true;
    }

    /// <summary>On to the next room of the list; past the last one the player has escaped.</summary>
    public void TryNextPatrolPoint()
    {
        patrolIndex++;
        if (patrolIndex < patrolRoom.Count)
        {
            if (patrolRoom[patrolIndex].patrolTrans is { } next) this.WalkTo(next.Position);
            return;
        }
        startPatrol = false;
        Level?.LevelClear();
    }

    /// <summary>The seeker stands still until it is sent out: no wandering, no hops.</summary>
    protected override void OnStart() { }

    protected override void OnUpdate()
    {
        if (!startPatrol || agent is null || patrolIndex >= patrolRoom.Count) return;
        var room = patrolRoom[patrolIndex];
        if (room.patrolTrans is not { } stand || !agent.ArrivedAt(stand.Position)) return;
        if (room.FindPlayer()) Level?.LevelOver();
        else TryNextPatrolPoint();
    }
}
