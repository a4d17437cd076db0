using System.Diagnostics;

namespace PeaParty.Desktop;

/// <summary>Frame rate, start-up time and memory for --stats, printed when the program ends.</summary>
internal sealed class FrameStats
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
        long steady = _frames - _framesAtWarm;
        if (_framesAtWarm == 0 || steady == 0) return;
        // The rate once the first frames' loading is over: what a player sees on a screen that has settled.
        to.WriteLine($"steady-fps {steady / (seconds - _secondsAtWarm):F1}");
        to.WriteLine($"alloc-bytes-per-frame {allocated / (double)steady:F0}");
        // Processor time of every thread (the software renderer draws on several): unlike the rate, it hardly moves
        // when other programs share the machine.
        to.WriteLine($"cpu-ms-per-frame {(self.TotalProcessorTime - _processorAtWarm).TotalMilliseconds / steady:F2}");
    }
}
