using System.Runtime.InteropServices;

namespace PeaParty.Desktop;

/// <summary>Checks that a window can be opened before raylib tries: without a reachable display the native
/// window layer takes the whole process down instead of failing.</summary>
internal static class DisplayProbe
{
    /// <summary>Null when a display is reachable, else a sentence saying why not.</summary>
    public static unsafe string? Problem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
            return "no display: DISPLAY is not set (run it on a desktop, or under Xvfb, e.g. xvfb-run dotnet run --project src/Desktop)";
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
            return "the X11 library (libX11.so.6) is not installed";
        try
        {
            var open = (delegate* unmanaged<nint, nint>)NativeLibrary.GetExport(x11, "XOpenDisplay");
            var close = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
            nint handle = open(0);
            if (handle == 0) return $"the display {display} cannot be opened (is the X server running?)";
            close(handle);
            return null;
        }
        finally
        {
            NativeLibrary.Free(x11);
        }
    }
}
