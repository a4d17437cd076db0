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
        int saved = Dup(StandardError);
        int devNull = Open("/dev/null", 1);
        if (saved < 0 || devNull < 0) { action(); return; }
        Dup2(devNull, StandardError);
        try { action(); }
        finally
        {
            Dup2(saved, StandardError);
            Close(saved);
            Close(devNull);
        }
    }

    [LibraryImport("libc", EntryPoint = "dup")]
    private static partial int Dup(int fd);

    [LibraryImport("libc", EntryPoint = "dup2")]
    private static partial int Dup2(int from, int to);

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}
