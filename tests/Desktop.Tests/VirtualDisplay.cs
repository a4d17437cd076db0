using System.Diagnostics;

namespace PeaParty.Desktop.Tests;

/// <summary>The X display the program is started on: the session's own when DISPLAY is set, otherwise an Xvfb
/// of our own on a free display number, shared by all the desktop tests and stopped at the end.</summary>
public sealed class VirtualDisplay : IDisposable
{
    private readonly Process? _xvfb;

    public VirtualDisplay()
    {
        var existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(existing))
        {
            Name = existing;
            return;
        }
        var start = new ProcessStartInfo("Xvfb")
        {
            // Xvfb picks a free number itself and writes it to the given descriptor once it is ready.
            ArgumentList = { "-displayfd", "1", "-screen", "0", "1280x720x24", "-nolisten", "tcp" },
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        try
        {
            _xvfb = Process.Start(start)!;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            throw new InvalidOperationException("Xvfb is not installed: the desktop tests need it (apt-get install xvfb; .ci/run installs it).");
        }
        _xvfb.ErrorDataReceived += (_, _) => { };
        _xvfb.BeginErrorReadLine();
        var line = _xvfb.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(20)) || string.IsNullOrWhiteSpace(line.Result))
            throw new InvalidOperationException("Xvfb did not start within 20 seconds.");
        Name = ":" + line.Result.Trim();
    }

    /// <summary>The DISPLAY value to start programs with.</summary>
    public string Name { get; }

    /// <summary>A DISPLAY value no X server on this machine answers to: a number without a lock or a socket
    /// (fixed numbers do not do, other programs start displays of their own).</summary>
    public static string Unused()
    {
        for (int n = 6000; ; n++)
            if (!File.Exists($"/tmp/.X{n}-lock") && !File.Exists($"/tmp/.X11-unix/X{n}")) return ":" + n;
    }

    public void Dispose()
    {
        if (_xvfb is null) return;
        try { _xvfb.Kill(); _xvfb.WaitForExit(5000); } catch (InvalidOperationException) { }
        _xvfb.Dispose();
    }
}

[CollectionDefinition(Name)]
public sealed class DesktopCollection : ICollectionFixture<VirtualDisplay>
{
    public const string Name = "desktop";
}
