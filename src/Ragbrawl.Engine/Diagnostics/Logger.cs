namespace Ragbrawl.Engine.Diagnostics;

public enum LogLevel { Debug, Warning, Error }

/// <summary>
/// The one logger of a runtime. Debug lines are the game's own diagnostics; warnings and errors
/// are problems (bad files, failed hooks) that hosts surface, e.g. as "warning" events.
/// </summary>
public sealed class Logger
{
    public event Action<LogLevel, string>? Written;

    public int WarningCount { get; private set; }
    public int ErrorCount { get; private set; }

    /// <summary>Print lines to standard error as well (off in tests and under --events, which report them).</summary>
    public bool Echo { get; set; }

    public void Debug(string message) => Write(LogLevel.Debug, message);

    public void Warning(string message)
    {
        WarningCount++;
        Write(LogLevel.Warning, message);
    }

    public void Error(string message)
    {
        ErrorCount++;
        Write(LogLevel.Error, message);
    }

    /// <summary>Never throws: a log line that cannot be shown (standard error closed) is dropped, and the run goes on.</summary>
    void Write(LogLevel level, string message)
    {
        if (Echo && level != LogLevel.Debug)
        {
            try { Console.Error.WriteLine($"[{level}] {message}"); }
            catch (IOException) { Echo = false; }
        }
        Written?.Invoke(level, message);
    }
}
