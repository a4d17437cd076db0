using System.Numerics;
using PeaParty.Engine.Navigation;
using PeaParty.Game.Characters.AI;

namespace PeaParty.Game.Levels.Hide;

/// <summary>How the figures of hide and seek walk to a point and know they are there.</summary>
internal static class AgentArrival
{
    /// <summary>Walks to the point: at once when the figure stands on the grid (no routine to make, the seeker sets out
    /// for a room in a frame that allocates nothing), else once it does.</summary>
    public static void WalkTo(this AI_Base figure, Vector3 point)
    {
        if (figure.Agent is { IsOnNavMesh: true } agent)
        {
            agent.IsStopped = false;
            agent.SetDestination(point);
        }
        else figure.SetTarget(point);
    }

    /// <summary>The agent was sent to the point and is within its stopping distance of it. The agent forgets its path
    /// in the step it arrives, so a remaining distance of zero counts once the point is its destination.</summary>
    public static bool ArrivedAt(this NavAgent agent, Vector3 point) =>
        agent.Destination == point && agent.Status == PathStatus.Complete && agent.RemainingDistance <= agent.stoppingDistance;
}
