using System.Numerics;
using PeaParty.Engine.Navigation;

namespace PeaParty.Game.Levels.Hide;

/// <summary>Whether a figure walking to a point has got there.</summary>
internal static class AgentArrival
{
    /// <summary>The agent was sent to the point and is within its stopping distance of it. The agent forgets its path
    /// in the step it arrives, so a remaining distance of zero counts once the point is its destination.</summary>
    public static bool ArrivedAt(this NavAgent agent, Vector3 point) =>
        agent.Destination == point && agent.Status == PathStatus.Complete && agent.RemainingDistance <= agent.stoppingDistance;
}
