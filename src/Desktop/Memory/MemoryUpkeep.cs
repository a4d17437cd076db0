using PeaParty.Engine.Scenes;

namespace PeaParty.Desktop.Memory;

/// <summary>Gives back, once a frame after drawing, memory the process holds but no longer uses: the C heap's freed
/// pages, the shader compiler's pages read from its file (see <see cref="CompilerPages"/>), and what loading a scene
/// left behind.</summary>
internal sealed class MemoryUpkeep : IDisposable
{
    /// <summary>Frames between handing the C heap's freed pages back (see <see cref="NativeHeap"/>): a quarter of a
    /// second. Each time takes well under a millisecond; once a second left the busiest map some 5 MB higher.</summary>
    private const int HeapTrimEvery = 15;
    /// <summary>Frames between letting the compiler's pages go again, which the shaders of a panel shown for the first
    /// time bring back: two seconds; each time reads the process's map, about half a millisecond.</summary>
    private const int CompilerPagesEvery = 120;
    /// <summary>Frames after a scene change: its components have started and made what they keep, and the loading
    /// panel, which stays half a second after a map comes in, still shows.</summary>
    private const int SettleFrames = 10;

    private readonly CompilerPages _compilerPages = new();
    private int _frame, _countdown = -1;

    public MemoryUpkeep(SceneManager scenes)
    {
        scenes.SceneLoaded += _ => _countdown = SettleFrames;
        scenes.SceneUnloaded += _ => _countdown = SettleFrames;
    }

    public void EndFrame()
    {
        _frame++;
        if (_countdown >= 0 && _countdown-- == 0) AfterLoading();
        else if (_frame % HeapTrimEvery == 0) NativeHeap.Trim();
        if (_frame % CompilerPagesEvery == 0) _compilerPages.Release();
    }

    /// <summary>Loading parses the scene's files and builds its objects: megabytes of garbage that a game allocating
    /// nothing a frame would otherwise keep for good. While the loading panel still covers the screen, the managed heap
    /// is collected in full and compacted, which hands its emptied regions back to the system, and the C heap's freed
    /// pages go back with it (some 20 ms, once).</summary>
    private void AfterLoading()
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        NativeHeap.Trim();
        _compilerPages.FindAndRelease();
    }

    public void Dispose() => _compilerPages.Dispose();
}
