using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;

namespace PeaParty.Desktop.Memory;

/// <summary>Lets go of the pages of the software renderer's shader compiler library that the process read from its
/// file: its relocation and symbol tables, touched only while it was loaded, and its code and tables, touched only
/// while shaders compile (a scene's first frames, a panel's first showing). They stay in the system's file cache and
/// come back by themselves, page by page, when another shader is compiled. Only mappings with no page of their own
/// (nothing written, so nothing the file does not hold) are let go, and only while they are still there as they were
/// found: a read-only mapping cannot gain pages of its own, but its range could come to hold something else.</summary>
internal sealed partial class CompilerPages : IDisposable
{
    private const string Library = "libLLVM";
    private const int DontNeed = 4;

    /// <summary>The clean mappings' header lines as /proc/self/maps shows them, and their ranges.</summary>
    private readonly List<(byte[] Header, ulong Start, ulong Length)> _clean = [];
    private FileStream? _maps;
    private byte[] _buffer = new byte[64 * 1024];
    private bool _unavailable = !OperatingSystem.IsLinux();

    /// <summary>Finds the library's clean mappings (reading smaps takes some milliseconds: call it while loading)
    /// unless they were found before, then lets their pages go.</summary>
    public void FindAndRelease()
    {
        if (_unavailable) return;
        if (_clean.Count == 0)
            try
            {
                foreach (var (header, start, length) in CleanMappings(File.ReadLines("/proc/self/smaps")))
                    _clean.Add((Encoding.ASCII.GetBytes(header), start, length));
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                _unavailable = true;
                return;
            }
        Release();
    }

    /// <summary>Lets the pages of the mappings found before go again (those that shaders compiled since brought
    /// back); well under a millisecond, without allocating.</summary>
    public void Release()
    {
        if (_unavailable || _clean.Count == 0) return;
        try
        {
            var maps = ReadMaps();
            foreach (var (header, start, length) in _clean)
                if (HoldsLine(maps, header)) MAdvise((nint)start, (nuint)length, DontNeed);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException)
        {
            _unavailable = true;
        }
    }

    private ReadOnlySpan<byte> ReadMaps()
    {
        _maps ??= new FileStream("/proc/self/maps", FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 0);
        _maps.Seek(0, SeekOrigin.Begin);
        int length = 0;
        for (int read; (read = _maps.Read(_buffer, length, _buffer.Length - length)) > 0;)
            if ((length += read) == _buffer.Length) Array.Resize(ref _buffer, _buffer.Length * 2);
        return _buffer.AsSpan(0, length);
    }

    /// <summary>Whether the text holds the line whole.</summary>
    internal static bool HoldsLine(ReadOnlySpan<byte> text, ReadOnlySpan<byte> line)
    {
        for (int from = 0, at; (at = text[from..].IndexOf(line)) >= 0; from += at + 1)
        {
            int start = from + at, end = start + line.Length;
            if ((start == 0 || text[start - 1] == '\n') && (end == text.Length || text[end] == '\n')) return true;
        }
        return false;
    }

    /// <summary>The library's read-only mappings in smaps that hold resident pages but none of their own: each one's
    /// header line and range.</summary>
    internal static IEnumerable<(string Header, ulong Start, ulong Length)> CleanMappings(IEnumerable<string> smaps)
    {
        (string, ulong, ulong)? current = null;
        long resident = 0, own = 0;
        foreach (string line in smaps)
        {
            if (Range(line) is var (start, length))
            {
                if (current is { } done && resident > 0 && own == 0) yield return done;
                current = IsLibraryReadOnly(line) ? (line, start, length) : null;
                resident = own = 0;
            }
            else if (line.StartsWith("Rss:", StringComparison.Ordinal)) resident = Kilobytes(line);
            else if (line.StartsWith("Anonymous:", StringComparison.Ordinal)) own = Kilobytes(line);
        }
        if (current is { } last && resident > 0 && own == 0) yield return last;
    }

    /// <summary>The range of the mapping the line heads ("7f36-7f37 r-xp 00000000 fe:00 331793   /usr/lib/..."); null
    /// for a line giving one of its fields ("Rss:   12 kB").</summary>
    private static (ulong, ulong)? Range(string line)
    {
        int dash = line.IndexOf('-'), space = line.IndexOf(' ');
        if (dash <= 0 || space < dash
            || !ulong.TryParse(line.AsSpan(0, dash), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out ulong start)
            || !ulong.TryParse(line.AsSpan(dash + 1, space - dash - 1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out ulong end)
            || end <= start)
            return null;
        return (start, end - start);
    }

    /// <summary>Whether the mapping is of the library's file and cannot be written.</summary>
    private static bool IsLibraryReadOnly(string header)
    {
        int permissions = header.IndexOf(' ') + 1;
        int slash = header.LastIndexOf('/');
        return header.Length > permissions + 1 && header[permissions + 1] == '-'
            && slash > permissions && header.AsSpan(slash + 1).StartsWith(Library, StringComparison.Ordinal);
    }

    /// <summary>A field's kilobytes; -1 when unreadable, which counts as neither clean nor resident.</summary>
    private static long Kilobytes(string line)
    {
        var digits = line.AsSpan(line.IndexOf(':') + 1).Trim();
        int unit = digits.IndexOf(' ');
        return long.TryParse(unit < 0 ? digits : digits[..unit], NumberStyles.None, CultureInfo.InvariantCulture, out long kb) ? kb : -1;
    }

    public void Dispose()
    {
        _maps?.Dispose();
        _clean.Clear();
    }

    [LibraryImport("libc.so.6", EntryPoint = "madvise")]
    private static partial int MAdvise(nint start, nuint length, int advice);
}
