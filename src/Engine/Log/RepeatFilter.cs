namespace PeaParty.Engine.Log;

/// <summary>Stands in front of a program's sinks so that a line logged again and again (a bad asset asked for every
/// frame, a fault in every record) is passed on once and then counted: the count is passed on at 10, 100, 1000 …
/// repeats and at <see cref="Flush"/>. The log never floods, and still says how often.</summary>
public sealed class RepeatFilter(Action<LogLine> next)
{
    /// <summary>Distinct lines remembered; past this the memory starts afresh (a line may then show once more).</summary>
    private const int MaxKept = 4096;

    private readonly Dictionary<LogLine, (int Count, int Reported)> _seen = new();

    public void Write(LogLine line)
    {
        if (!_seen.TryGetValue(line, out var seen))
        {
            if (_seen.Count >= MaxKept) _seen.Clear();
            _seen[line] = (1, 1);
            next(line);
            return;
        }
        int count = seen.Count + 1;
        bool report = IsPowerOfTen(count);
        _seen[line] = (count, report ? count : seen.Reported);
        if (report) next(Counted(line, count));
    }

    /// <summary>Passes on the count of every line repeated since its count was last passed on.</summary>
    public void Flush()
    {
        foreach (var (line, (count, reported)) in _seen)
            if (count > reported) next(Counted(line, count));
        foreach (var line in _seen.Keys.ToList()) _seen[line] = (_seen[line].Count, _seen[line].Count);
    }

    private static LogLine Counted(LogLine line, int count) => line with { Text = $"{line.Text} (logged {count} times)" };

    private static bool IsPowerOfTen(int n)
    {
        while (n >= 10 && n % 10 == 0) n /= 10;
        return n == 1;
    }
}
