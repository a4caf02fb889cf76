namespace Orbitfall.Engine;

/// <summary>One line per event to standard error, and to a file once one is set.</summary>
public static class Log
{
    private static readonly object Gate = new();
    private static TextWriter? _file;

    /// <summary>Lowest level written; tests raise it to keep their output quiet.</summary>
    public static LogLevel Level { get; set; } = LogLevel.Info;

    /// <summary>Also write to this file (appending). Null stops the file output.</summary>
    public static void SetFile(string? path)
    {
        lock (Gate)
        {
            _file?.Dispose();
            _file = null;
            if (path == null) return;
            try
            {
                _file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"warn: cannot write the log file {path}: {e.Message}");
            }
        }
    }

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warn(string message) => Write(LogLevel.Warn, message);
    public static void Error(string message) => Write(LogLevel.Error, message);
    public static void Debug(string message) => Write(LogLevel.Debug, message);

    /// <summary>
    /// Into the log file only, never the terminal: the native libraries' own chatter, kept for
    /// whoever looks into a problem but out of the player's way.
    /// </summary>
    public static void Note(string message)
    {
        if (LogLevel.Info < Level) return;
        lock (Gate) _file?.WriteLine($"{DateTime.UtcNow:HH:mm:ss.fff} note: {message}");
    }

    private static void Write(LogLevel level, string message)
    {
        if (level < Level) return;
        var line = $"{DateTime.UtcNow:HH:mm:ss.fff} {level.ToString().ToLowerInvariant()}: {message}";
        lock (Gate)
        {
            Console.Error.WriteLine(line);
            _file?.WriteLine(line);
        }
    }
}

public enum LogLevel { Debug, Info, Warn, Error, Off }
