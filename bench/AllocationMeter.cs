using PeaParty.Engine;
using PeaParty.Engine.Physics;

namespace PeaParty.Bench;

/// <summary>Bytes allocated in measured frames, told apart: what the physics library allocated within its steps (its
/// contact sets, made as each body is first touched, and its pools growing to their peak) and everything else, which
/// is ours and must stay at 0.</summary>
public sealed class AllocationMeter(World world)
{
    private readonly PhysicsWorld _physics = world.GetSystem<PhysicsWorld>();
    private long _before, _libraryBefore;

    public long Ours { get; private set; }
    public long Library { get; private set; }

    public void Begin()
    {
        _libraryBefore = _physics.LibraryAllocatedBytes;
        _before = GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>Ends the frame begun last; a frame not counted (a panel opening) is left out of the figures. Returns
    /// all the bytes of the frame.</summary>
    public long End(bool counted = true)
    {
        long all = GC.GetAllocatedBytesForCurrentThread() - _before;
        long library = _physics.LibraryAllocatedBytes - _libraryBefore;
        if (counted)
        {
            Library += library;
            Ours += all - library;
        }
        return all;
    }

    /// <summary>The two rows: ours per frame with its target of 0, the library's shown beside it.</summary>
    public void Rows(FigureTable table, string name, int frames)
    {
        table.AtMost($"{name}: allocated per steady frame by our code", 0, (double)Ours / Math.Max(frames, 1), "B");
        table.Report($"{name}: allocated per steady frame within the physics library", (double)Library / Math.Max(frames, 1), "B",
            "contact sets made as each body is first touched, pools growing to their peak");
    }
}
