using System.Buffers;
using System.Globalization;
using Orbitfall.Engine;

namespace Orbitfall.Game;

/// <summary>
/// Usage events appended to <c>usage.log</c> in the data folder, one JSON object per line:
/// <c>{"time":"…Z","event":NAME,"payload":{…}}</c> with the payload keys in the order given and
/// enumerations by member name. A line is written whole in one append, so a crash loses at most
/// the line being written. Past a couple of megabytes the file is rotated (usage.log.1, .2).
/// </summary>
public sealed class UsageLog : IUsageEvents
{
    public const string FileName = "usage.log";

    private readonly DataFolder _folder;
    private readonly Func<DateTime> _utcClock;
    // set once the file turned out to be a pipe nobody reads: every event would wait on it
    private bool _stopped;

    public UsageLog(DataFolder folder, Func<DateTime>? utcClock = null)
    {
        _folder = folder;
        _utcClock = utcClock ?? (() => DateTime.UtcNow);
    }

    public string FilePath => _folder.PathOf(FileName);

    /// <summary>Size past which the file is rotated (tests make it small).</summary>
    internal long RotateAtBytes { get; set; } = LogRotation.MaxBytes;

    public void CustomEvent(string name, IReadOnlyList<KeyValuePair<string, object?>> payload)
    {
        if (_stopped) return;
        var line = Format(name, payload, _utcClock());
        try
        {
            _folder.Ensure();
            LogRotation.RotateIfLarge(FilePath, RotateAtBytes);
            using var fs = LogRotation.OpenAppend(FilePath);
            if (fs == null)
            {
                _stopped = true;
                Log.Warn($"{FilePath} is a pipe nobody reads; usage events are not recorded in this run");
                return;
            }
            fs.Write(line);
            fs.Flush(flushToDisk: false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"usage event {name} not recorded: {e.Message}");
        }
    }

    internal static byte[] Format(string name, IReadOnlyList<KeyValuePair<string, object?>> payload, DateTime utc)
    {
        var buffer = new ArrayBufferWriter<byte>(256);
        using (var w = new System.Text.Json.Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("time", utc.ToUniversalTime().ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", CultureInfo.InvariantCulture));
            w.WriteString("event", name);
            w.WriteStartObject("payload");
            foreach (var (key, value) in payload)
            {
                switch (value)
                {
                    case null: w.WriteNull(key); break;
                    case int i: w.WriteNumber(key, i); break;
                    case long l: w.WriteNumber(key, l); break;
                    case bool b: w.WriteBoolean(key, b); break;
                    case Enum e: w.WriteString(key, e.ToString()); break;
                    default: w.WriteString(key, Convert.ToString(value, CultureInfo.InvariantCulture)); break;
                }
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        var bytes = new byte[buffer.WrittenCount + 1];
        buffer.WrittenSpan.CopyTo(bytes);
        bytes[^1] = (byte)'\n';
        return bytes;
    }
}
