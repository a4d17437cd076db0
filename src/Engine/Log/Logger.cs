namespace PeaParty.Engine.Log;

public enum LogLevel { Debug, Info, Warning, Error }

public readonly record struct LogLine(LogLevel Level, string Text)
{
    public override string ToString() => $"[{Level}] {Text}";
}

/// <summary>One logger per world. Sinks receive every line at or above <see cref="MinimumLevel"/>;
/// tests capture lines through <see cref="Capture"/>.</summary>
public sealed class Logger
{
    private readonly List<Action<LogLine>> _sinks = new();

    public LogLevel MinimumLevel { get; set; } = LogLevel.Debug;

    public void AddSink(Action<LogLine> sink) => _sinks.Add(sink);

    public void RemoveSink(Action<LogLine> sink) => _sinks.Remove(sink);

    /// <summary>Starts collecting lines into the returned list.</summary>
    public List<LogLine> Capture()
    {
        var lines = new List<LogLine>();
        AddSink(lines.Add);
        return lines;
    }

    public void Write(LogLevel level, string text)
    {
        if (level < MinimumLevel) return;
        var line = new LogLine(level, text);
        for (int i = 0; i < _sinks.Count; i++) _sinks[i](line);
    }

    public void Debug(string text) => Write(LogLevel.Debug, text);
    public void Info(string text) => Write(LogLevel.Info, text);
    public void Warning(string text) => Write(LogLevel.Warning, text);
    public void Error(string text) => Write(LogLevel.Error, text);

    /// <summary>A sink that prints to standard error, for programs.</summary>
    public static void ConsoleSink(LogLine line) => Console.Error.WriteLine(line.ToString());
}
