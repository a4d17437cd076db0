using System.Diagnostics;

namespace PeaParty.Desktop;

/// <summary>Frame rate, start-up time and memory for --stats, printed when the program ends.</summary>
internal sealed class FrameStats
{
    private readonly Stopwatch _sinceFirstFrame = new();
    private long _frames;
    private double _startupMs = double.NaN;

    public void FrameDrawn()
    {
        if (_frames++ == 0)
        {
            _startupMs = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
            _sinceFirstFrame.Start();
        }
    }

    public double SecondsSinceFirstFrame => _sinceFirstFrame.Elapsed.TotalSeconds;

    public void Print(TextWriter to)
    {
        double seconds = _sinceFirstFrame.Elapsed.TotalSeconds;
        double fps = _frames > 1 && seconds > 0 ? (_frames - 1) / seconds : 0;
        using var self = Process.GetCurrentProcess();
        to.WriteLine($"frames {_frames}");
        to.WriteLine($"fps {fps:F1}");
        to.WriteLine($"startup-ms {_startupMs:F0}");
        to.WriteLine($"rss-mb {self.WorkingSet64 / (1024.0 * 1024.0):F1}");
    }
}
