using System.Runtime.InteropServices;

namespace PeaParty.Desktop;

/// <summary>Opens the window on a thread of its own while the first scene loads on the main thread, then hands the
/// window's GL context to the main thread, which draws from then on. Opening the window (its GL context and the
/// software renderer's threads) and loading the first scene each take a good part of the start-up; side by side they
/// take the longer of the two. Nothing else touches the window until <see cref="Finish"/>.</summary>
internal sealed partial class WindowOpening
{
    private readonly Thread _thread;
    private readonly Action _open;
    private Exception? _fault;
    private nint _display, _drawable, _context;
    private bool _finished, _handedOver;

    private WindowOpening(Action open)
    {
        _open = open;
        _thread = new Thread(Open) { Name = "window opening", IsBackground = true };
    }

    /// <summary>Starts opening the window; where its context cannot be handed over through GLX (a system other than
    /// Linux, whose windows also keep their events on the thread that made them), opens it here and now instead.</summary>
    public static WindowOpening Start(Action open)
    {
        var opening = new WindowOpening(open);
        if (OperatingSystem.IsLinux()) opening._thread.Start();
        else opening.OpenHere();
        return opening;
    }

    private void OpenHere()
    {
        try
        {
            _open();
        }
        catch (Exception ex)
        {
            _fault = ex;
        }
        (_finished, _handedOver) = (true, _fault is null);
    }

    private void Open()
    {
        try
        {
            _open();
            (_display, _drawable, _context) = (GlxGetCurrentDisplay(), GlxGetCurrentDrawable(), GlxGetCurrentContext());
            // Released here, so that the main thread can make it its own.
            if (_context != 0) GlxMakeCurrent(_display, 0, 0);
        }
        catch (Exception ex)
        {
            _fault = ex;
        }
    }

    /// <summary>Waits for the window and makes its GL context current on the calling thread; false when either fails
    /// (raylib's windows are GLX windows: a window without a GLX context did not open).</summary>
    public bool Finish()
    {
        if (_finished) return _handedOver;
        _finished = true;
        _thread.Join();
        _handedOver = _fault is null && _context != 0 && GlxMakeCurrent(_display, _drawable, _context);
        return _handedOver;
    }

    /// <summary>What went wrong while opening, if anything did.</summary>
    public string Problem => _fault?.Message ?? "no GL context was made for it";

    [LibraryImport("libGL.so.1", EntryPoint = "glXGetCurrentDisplay")]
    private static partial nint GlxGetCurrentDisplay();

    [LibraryImport("libGL.so.1", EntryPoint = "glXGetCurrentDrawable")]
    private static partial nint GlxGetCurrentDrawable();

    [LibraryImport("libGL.so.1", EntryPoint = "glXGetCurrentContext")]
    private static partial nint GlxGetCurrentContext();

    [LibraryImport("libGL.so.1", EntryPoint = "glXMakeCurrent")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool GlxMakeCurrent(nint display, nint drawable, nint context);
}
