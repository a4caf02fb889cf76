namespace Orbitfall.Engine;

/// <summary>One line per event to standard error, and to a file once one is set (rotated as it grows, see <see cref="LogRotation"/>).</summary>
public static class Log
{
    private static readonly object Gate = new();
    private static TextWriter? _file;
    private static FileStream? _stream;
    private static string? _path;

    /// <summary>Size past which the log file is rotated (tests make it small).</summary>
    internal static long RotateAtBytes { get; set; } = LogRotation.MaxBytes;

    /// <summary>Lowest level written; tests raise it to keep their output quiet.</summary>
    public static LogLevel Level { get; set; } = LogLevel.Info;

    /// <summary>Also write to this file (appending). Null stops the file output.</summary>
    public static void SetFile(string? path)
    {
        lock (Gate)
        {
            Close();
            if (path == null) return;
            LogRotation.RotateIfLarge(path, RotateAtBytes);
            Open(path);
        }
    }

    private static void Open(string path)
    {
        try
        {
            _stream = LogRotation.OpenAppend(path);
            if (_stream == null)
            {
                Console.Error.WriteLine($"warn: the log file {path} is a pipe nobody reads; the log goes to standard error only");
                return;
            }
            _file = new StreamWriter(_stream) { AutoFlush = true };
            _path = path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"warn: cannot write the log file {path}: {e.Message}");
        }
    }

    private static void Close()
    {
        _file?.Dispose();
        _file = null;
        _stream = null;
        _path = null;
    }

    // a long run's log begins a new file once it has grown past the limit
    private static void RotateWhileWriting()
    {
        if (_stream == null || _path == null || _stream.Position <= RotateAtBytes) return;
        var path = _path;
        Close();
        try { LogRotation.Rotate(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        Open(path);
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
            if (_file == null) return;
            try
            {
                _file.WriteLine(line);
                RotateWhileWriting();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // a full disk stops the file, not the game
                Close();
                Console.Error.WriteLine($"warn: the log file stopped: {e.Message}");
            }
        }
    }
}

public enum LogLevel { Debug, Info, Warn, Error, Off }
