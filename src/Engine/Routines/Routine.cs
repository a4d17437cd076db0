using System.Collections;
using PeaParty.Engine.Scenes;

namespace PeaParty.Engine.Routines;

/// <summary>A running iterator routine owned by a component.</summary>
public sealed class Routine
{
    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        Body = body;
    }

    public Component Owner { get; }
    internal IEnumerator Body { get; }
    internal WaitInstruction? Waiting;
    /// <summary>What <see cref="Waiting"/> gave when this routine began it.</summary>
    internal double WaitBegun;
    internal Routine? WaitingFor;
    /// <summary>WaitingFor was started from an iterator this routine yielded, so it is part of this one.</summary>
    internal bool OwnsWaitingFor;
    internal int ResumeFrame;
    public bool IsRunning { get; internal set; } = true;
}
