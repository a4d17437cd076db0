using System.Runtime.InteropServices;

namespace PeaParty.Desktop.Audio;

/// <summary>Runs native code with the process's standard error pointed at /dev/null: the sound libraries print
/// pages of errors on machines without a sound card, where one line of ours says it all.</summary>
internal static partial class NativeErrorsSilenced
{
    private const int StandardError = 2;

    public static void Run(Action action)
    {
        if (!OperatingSystem.IsLinux()) { action(); return; }
        Console.Error.Flush();
        int saved, devNull;
        try
        {
            saved = Dup(StandardError);
            devNull = Open("/dev/null", 1);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            action();
            return;
        }
        if (saved < 0 || devNull < 0)
        {
            if (saved >= 0) Close(saved);
            if (devNull >= 0) Close(devNull);
            action();
            return;
        }
        Dup2(devNull, StandardError);
        try { action(); }
        finally
        {
            Dup2(saved, StandardError);
            Close(saved);
            Close(devNull);
        }
    }

    [LibraryImport("libc.so.6", EntryPoint = "dup")]
    private static partial int Dup(int fd);

    [LibraryImport("libc.so.6", EntryPoint = "dup2")]
    private static partial int Dup2(int from, int to);

    [LibraryImport("libc.so.6", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc.so.6", EntryPoint = "close")]
    private static partial int Close(int fd);
}
