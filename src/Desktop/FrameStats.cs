using System.Diagnostics;
using System.Runtime.InteropServices;

namespace PeaParty.Desktop;

/// <summary>Frame rate, start-up time and memory for --stats, printed when the program ends.</summary>
internal sealed partial class FrameStats
{
    private readonly Stopwatch _sinceFirstFrame = new();
    /// <summary>Frames, and seconds, left out of the steady figures: the first ones load fonts, textures and meshes,
    /// and the processor takes a while to settle.</summary>
    private const int WarmUpFrames = 10;
    private const double WarmUpSeconds = 1;

    private long _frames, _framesAtWarm;
    private double _startupMs = double.NaN;
    private long _allocatedAtWarm;
    private double _secondsAtWarm;
    private TimeSpan _processorAtWarm;
    private double _mainThreadMsAtWarm;

    public void FrameDrawn()
    {
        if (_frames++ == 0)
        {
            _startupMs = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
            _sinceFirstFrame.Start();
        }
        if (_framesAtWarm == 0 && _frames >= WarmUpFrames && _sinceFirstFrame.Elapsed.TotalSeconds >= WarmUpSeconds)
        {
            _framesAtWarm = _frames;
            using (var self = Process.GetCurrentProcess()) _processorAtWarm = self.TotalProcessorTime;
            _mainThreadMsAtWarm = ThisThreadMs();
            _allocatedAtWarm = GC.GetAllocatedBytesForCurrentThread();
            _secondsAtWarm = _sinceFirstFrame.Elapsed.TotalSeconds;
        }
    }

    public double SecondsSinceFirstFrame => _sinceFirstFrame.Elapsed.TotalSeconds;

    public void Print(TextWriter to)
    {
        // Read before anything here allocates.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - _allocatedAtWarm;
        double seconds = _sinceFirstFrame.Elapsed.TotalSeconds;
        double fps = _frames > 1 && seconds > 0 ? (_frames - 1) / seconds : 0;
        using var self = Process.GetCurrentProcess();
        to.WriteLine($"frames {_frames}");
        to.WriteLine($"fps {fps:F1}");
        to.WriteLine($"startup-ms {_startupMs:F0}");
        to.WriteLine($"rss-mb {self.WorkingSet64 / (1024.0 * 1024.0):F1}");
        // The managed heap's part of it: what the collector has committed, and what lives in it.
        var heap = GC.GetGCMemoryInfo();
        to.WriteLine($"managed-committed-mb {heap.TotalCommittedBytes / (1024.0 * 1024.0):F1}");
        to.WriteLine($"managed-heap-mb {heap.HeapSizeBytes / (1024.0 * 1024.0):F1}");
        long steady = _frames - _framesAtWarm;
        if (_framesAtWarm == 0 || steady == 0) return;
        // The rate once the first frames' loading is over: what a player sees on a screen that has settled.
        to.WriteLine($"steady-fps {steady / (seconds - _secondsAtWarm):F1}");
        to.WriteLine($"alloc-bytes-per-frame {allocated / (double)steady:F0}");
        // Processor time of every thread (the software renderer draws on several): unlike the rate, it hardly moves
        // when other programs share the machine.
        to.WriteLine($"cpu-ms-per-frame {(self.TotalProcessorTime - _processorAtWarm).TotalMilliseconds / steady:F2}");
        // The loop's own thread: the software renderer shades vertices and sorts triangles there before its other
        // threads fill pixels, so this part of a frame is not shared out however many cores there are.
        if (OperatingSystem.IsLinux()) to.WriteLine($"main-thread-ms-per-frame {(ThisThreadMs() - _mainThreadMsAtWarm) / steady:F2}");
    }

    /// <summary>Processor milliseconds the calling thread has used (Linux; NaN elsewhere).</summary>
    private static double ThisThreadMs()
    {
        if (!OperatingSystem.IsLinux() || ClockGetTime(ThreadCpuClock, out var t) != 0) return double.NaN;
        return t.Seconds * 1e3 + t.Nanoseconds / 1e6;
    }

    private const int ThreadCpuClock = 3;

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds, Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);
}
