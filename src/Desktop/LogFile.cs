using System.Globalization;
using PeaParty.Engine.Log;

namespace PeaParty.Desktop;

/// <summary>The whole log of a run, kept in the data folder as "logs/peaparty.log"; the runs before it stay as
/// peaparty.1.log to peaparty.3.log, and a file that grows past a megabyte during a run is rolled over the same way.
/// Each line is flushed at once, so a run that crashes keeps what it logged.</summary>
internal sealed class LogFile : IDisposable
{
    public const string Folder = "logs", FileName = "peaparty.log";
    private const int KeptFiles = 3;
    private const long MaxBytes = 1 << 20;

    private readonly string _path;
    private StreamWriter? _writer;

    private LogFile(string path)
    {
        _path = path;
        Roll();
    }

    public string Path => _path;

    /// <summary>Starts the file in the data folder; null when the folder cannot take it (the console still shows
    /// the warnings and errors).</summary>
    public static LogFile? Open(string dataDir)
    {
        try
        {
            string folder = System.IO.Path.Combine(dataDir, Folder);
            Directory.CreateDirectory(folder);
            return new LogFile(System.IO.Path.Combine(folder, FileName));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    public void Write(LogLine line)
    {
        if (_writer is null) return;
        try
        {
            if (_writer.BaseStream.Length > MaxBytes) Roll();
            _writer?.WriteLine($"{DateTime.Now.ToString("HH:mm:ss.fff", CultureInfo.InvariantCulture)} {line}");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            // A full or vanished disk ends the file, never the game.
            Dispose();
        }
    }

    /// <summary>Moves peaparty.log to .1, .1 to .2 … (the oldest goes) and starts an empty file.</summary>
    private void Roll()
    {
        _writer?.Dispose();
        string Numbered(int n) => System.IO.Path.ChangeExtension(_path, $"{n}.log");
        File.Delete(Numbered(KeptFiles));
        for (int n = KeptFiles - 1; n >= 1; n--)
            if (File.Exists(Numbered(n))) File.Move(Numbered(n), Numbered(n + 1));
        if (File.Exists(_path)) File.Move(_path, Numbered(1));
        _writer = new StreamWriter(new FileStream(_path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
    }

    public void Dispose()
    {
        _writer?.Dispose();
        _writer = null;
    }
}
