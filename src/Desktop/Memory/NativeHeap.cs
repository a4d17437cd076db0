using System.Runtime.InteropServices;

namespace PeaParty.Desktop.Memory;

/// <summary>Hands the C heap's free pages back to the system. The software renderer allocates and frees tens of
/// megabytes a frame (its binned draw lists, shader compiles); the C library keeps what was freed, so the process
/// stays at its largest frame's size.</summary>
internal static partial class NativeHeap
{
    private static bool _unavailable = !OperatingSystem.IsLinux();

    public static void Trim()
    {
        if (_unavailable) return;
        try
        {
            MallocTrim(0);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not the GNU C library: nothing to trim with, and nothing lost.
            _unavailable = true;
        }
    }

    [LibraryImport("libc.so.6", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
