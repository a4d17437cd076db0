using PeaParty.Engine.Scenes;

namespace PeaParty.Desktop.Memory;

/// <summary>Gives back what loading a scene left behind: a while after a scene comes in or goes, while the loading
/// panel still covers the screen, the managed heap is collected in full and compacted, which hands its emptied
/// regions back to the system, and the C heap's freed pages go back with it. Loading parses the scene's files and
/// builds its objects: megabytes of garbage that a game allocating nothing a frame would otherwise keep for good.</summary>
internal sealed class AfterLoading
{
    /// <summary>Frames after the scene change: its components have started and made what they keep, and the loading
    /// panel, which stays half a second after a map comes in, still shows (some 10 ms, once).</summary>
    private const int SettleFrames = 10;
    private int _countdown = -1;

    public AfterLoading(SceneManager scenes)
    {
        scenes.SceneLoaded += _ => _countdown = SettleFrames;
        scenes.SceneUnloaded += _ => _countdown = SettleFrames;
    }

    /// <summary>Called once a frame, after drawing.</summary>
    public void EndFrame()
    {
        if (_countdown < 0 || _countdown-- > 0) return;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        NativeHeap.Trim();
    }
}
