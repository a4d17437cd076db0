using System.Diagnostics;

namespace PeaParty.Bench;

/// <summary>An Xvfb of the benchmark's own, large enough for a 1920×1080 window, stopped when disposed.</summary>
public sealed class VirtualScreen : IDisposable
{
    private readonly Process _xvfb;

    public string Name { get; }

    public VirtualScreen()
    {
        var start = new ProcessStartInfo("Xvfb")
        {
            // Xvfb picks a free number itself and writes it to the given descriptor once it is ready.
            ArgumentList = { "-displayfd", "1", "-screen", "0", "1920x1080x24", "-nolisten", "tcp" },
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        _xvfb = Process.Start(start) ?? throw new InvalidOperationException("Xvfb did not start");
        Name = ":" + _xvfb.StandardOutput.ReadLine()!.Trim();
    }

    public void Dispose()
    {
        if (!_xvfb.HasExited) _xvfb.Kill();
        _xvfb.Dispose();
    }
}
