namespace Morvane.Engine.Core;

public enum LogLevel { Info, Warning, Error }

/// <summary>One logged line.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message);

/// <summary>Receives every logged line.</summary>
public interface ILogSink
{
    void Write(LogEntry entry);
}

/// <summary>Writes log lines to the console (errors and warnings to standard error).</summary>
public sealed class ConsoleLogSink : ILogSink
{
    public void Write(LogEntry entry)
    {
        var writer = entry.Level == LogLevel.Info ? Console.Out : Console.Error;
        writer.WriteLine(entry.Level switch
        {
            LogLevel.Warning => "[warning] " + entry.Message,
            LogLevel.Error => "[error] " + entry.Message,
            _ => entry.Message,
        });
    }
}

/// <summary>Keeps every line it receives, for tests that check exact log texts.</summary>
public sealed class CapturingLogSink : ILogSink
{
    private readonly List<LogEntry> _entries = new();
    private readonly object _gate = new();

    public IReadOnlyList<LogEntry> Entries { get { lock (_gate) return _entries.ToArray(); } }
    public IEnumerable<string> Messages => Entries.Select(e => e.Message);

    public void Write(LogEntry entry) { lock (_gate) _entries.Add(entry); }
    public void Clear() { lock (_gate) _entries.Clear(); }
    public bool Contains(string message) => Messages.Contains(message);
    public bool Contains(LogLevel level, string message) => Entries.Any(e => e.Level == level && e.Message == message);
}

/// <summary>The game's log. Many behaviours are defined by their exact log texts, so tests capture it.</summary>
public static class Log
{
    private static readonly AsyncLocal<ILogSink?> s_scoped = new();
    private static ILogSink s_sink = new ConsoleLogSink();

    /// <summary>The sink used when no capture is active on this flow.</summary>
    public static ILogSink Sink { get => s_sink; set => s_sink = value ?? new ConsoleLogSink(); }

    /// <summary>
    /// Routes this execution flow's lines (and anything it starts) to a capturing sink until disposed.
    /// Tests run in parallel, so a capture must not steal another test's lines.
    /// </summary>
    public static IDisposable Capture(out CapturingLogSink sink)
    {
        var previous = s_scoped.Value;
        sink = new CapturingLogSink();
        s_scoped.Value = sink;
        return new Restore(previous);
    }

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message) => (s_scoped.Value ?? s_sink).Write(new LogEntry(level, message));

    private sealed class Restore(ILogSink? previous) : IDisposable
    {
        public void Dispose() => s_scoped.Value = previous;
    }
}
