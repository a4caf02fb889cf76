using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Orbitfall.Engine;

namespace Orbitfall.Game;

/// <summary>
/// The game services' settings, kept in <c>settings.json</c> in the data folder: the player's user
/// name (the system account's unless changed), the local player identifier, the leaderboard
/// identifiers, the store page's address, whether the advertisement plays, and the graphics
/// quality. Keys the game does not know are kept when it rewrites the file.
/// </summary>
public sealed class ServiceSettings
{
    public const string FileName = "settings.json";
    public const string UserNameKey = "userName";
    public const string UserIdKey = "userId";
    public const int MaxUserNameLength = 24;
    public const string StorePageUrlKey = "storePageUrl";
    public const string AdsEnabledKey = "adsEnabled";
    public const string GraphicsQualityKey = "graphicsQuality";

    /// <summary>The store page the review window opens until the settings name another.</summary>
    public const string DefaultStorePageUrl = "https://orbitfall.example/store";

    // a name, an identifier and five board names come to well under a kilobyte; past this it is not ours
    internal const long MaxFileBytes = 1024 * 1024;

    private static readonly JsonSerializerOptions WriteOptions = new() { WriteIndented = true };

    private readonly DataFolder _folder;
    private readonly JsonObject _doc;
    // set when the file in place could not be read at all: it is not written over in this run
    private string? _unreadBecause;

    private ServiceSettings(DataFolder folder, JsonObject doc, string? notice)
    {
        _folder = folder;
        _doc = doc;
        Notice = notice;
        Leaderboards = ReadLeaderboards();
    }

    /// <summary>A message for the player about a settings file that could not be read; null when all is well.</summary>
    public string? Notice { get; private set; }

    public LeaderboardIds Leaderboards { get; }

    /// <summary>Runs after the new bytes are flushed and before they replace the file (failure injection).</summary>
    internal Action? BeforeReplace { get; set; }

    private string FilePath => _folder.PathOf(FileName);

    /// <summary>
    /// Reads the settings, never throwing for the file's sake. A file that cannot be understood (not
    /// a JSON object, a key given twice, far too large) is moved aside and the defaults are used; one
    /// that cannot be read at all (no rights, a pipe, a device) is left where it is, the defaults are
    /// used and nothing is written over it in this run. Either way with one warning.
    /// </summary>
    public static ServiceSettings Load(DataFolder folder)
    {
        var path = folder.PathOf(FileName);
        var read = BoundedFile.Read(path, MaxFileBytes);
        switch (read.Status)
        {
            case BoundedReadStatus.Missing:
                return new ServiceSettings(folder, new JsonObject(), null);
            case BoundedReadStatus.TooLarge:
                return MovedAside(folder, path, read.Problem!);
            case BoundedReadStatus.Refused:
                var notice = $"The settings file \"{path}\" could not be read ({read.Problem}); the defaults are used and the file is left as it is.";
                Log.Warn(notice);
                return new ServiceSettings(folder, new JsonObject(), notice) { _unreadBecause = read.Problem };
        }
        var bytes = read.Bytes.AsSpan();
        if (bytes.StartsWith("\uFEFF"u8)) bytes = bytes[3..];
        try
        {
            var node = JsonNode.Parse(bytes, documentOptions: new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip, MaxDepth = 32 });
            if (node is not JsonObject o) return MovedAside(folder, path, "it holds no settings object");
            // the object is filled in on first use: a key given twice, or a text with half a
            // surrogate pair, would otherwise throw later, in the middle of the game's start
            _ = o.ToJsonString();
            foreach (var _ in o) { }
            return new ServiceSettings(folder, o, null);
        }
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidOperationException or FormatException)
        {
            return MovedAside(folder, path, e.Message);
        }
    }
    private static ServiceSettings MovedAside(DataFolder folder, string path, string why)
    {
        string notice;
        string? stillInPlace = null;
        try
        {
            var kept = Path.GetFileName(AtomicFile.MoveAside(path, DateTime.UtcNow));
            notice = $"The settings file could not be read ({why}); it was kept as \"{kept}\" and the defaults are used.";
        }
        catch (Exception e) when (BoundedFile.IsFileError(e))
        {
            notice = $"The settings file could not be read ({why}) nor moved aside ({e.Message}); the defaults are used and the file is left as it is.";
            stillInPlace = why;
        }
        Log.Warn(notice);
        return new ServiceSettings(folder, new JsonObject(), notice) { _unreadBecause = stillInPlace };
    }

    /// <summary>The name the player goes by: the setting, or else the system account's name.</summary>
    public string UserName => GetString(UserNameKey) is { } n && CleanUserName(n) is { } clean ? clean : SystemUserName();

    /// <summary>Sets the player's name and saves the settings. An empty name goes back to the system account's. False, with the reason, for a name that cannot be used.</summary>
    public bool SetUserName(string? name, out string message)
    {
        message = "";
        if (string.IsNullOrWhiteSpace(name))
        {
            _doc.Remove(UserNameKey);
        }
        else
        {
            var clean = CleanUserName(name);
            if (clean == null)
            {
                message = $"A user name has 1 to {MaxUserNameLength} characters and no control characters.";
                return false;
            }
            _doc[UserNameKey] = clean;
        }
        if (!TrySave(out var error))
        {
            message = $"The user name could not be saved: {error}";
            return false;
        }
        return true;
    }

    /// <summary>
    /// The store page's address: the setting when it is an http or https address, else the
    /// default (with a warning). The page is opened by a program, so nothing else may pass.
    /// </summary>
    public string StorePageUrl
    {
        get
        {
            if (!_doc.ContainsKey(StorePageUrlKey)) return DefaultStorePageUrl;
            var s = GetString(StorePageUrlKey);
            if (s != null && StorePage.IsWebAddress(s)) return s.Trim();
            Log.Warn($"setting {StorePageUrlKey} is not an http or https address; \"{DefaultStorePageUrl}\" is used");
            return DefaultStorePageUrl;
        }
    }

    /// <summary>Whether the advertisement before a random launch plays (true unless the setting is false).</summary>
    public bool AdsEnabled =>
        !(_doc.TryGetPropertyValue(AdsEnabledKey, out var v) && v is JsonValue jv && jv.TryGetValue<bool>(out var b) && !b);

    /// <summary>The graphics quality last chosen (1 to 4), or null when none was or the setting is unusable.</summary>
    public int? GraphicsQuality =>
        _doc.TryGetPropertyValue(GraphicsQualityKey, out var v) && v is JsonValue jv && jv.TryGetValue<int>(out var q)
            && q >= Engine.GraphicsQuality.Low && q <= Engine.GraphicsQuality.VeryHigh ? q : null;

    /// <summary>Remembers the graphics quality and saves the settings; false, with the reason, when it could not be saved.</summary>
    public bool SetGraphicsQuality(int level, out string error)
    {
        error = "";
        if (level < Engine.GraphicsQuality.Low || level > Engine.GraphicsQuality.VeryHigh)
        {
            error = $"there is no graphics quality {level}";
            return false;
        }
        _doc[GraphicsQualityKey] = level;
        return TrySave(out error);
    }

    /// <summary>The local player's identifier, made and saved on first use.</summary>
    public string UserId
    {
        get
        {
            if (GetString(UserIdKey) is { Length: > 0 and <= 64 } id) return id;
            id = Guid.NewGuid().ToString("N");
            _doc[UserIdKey] = id;
            if (!TrySave(out var error)) Log.Warn($"the player identifier could not be saved ({error}); it lasts for this run only");
            return id;
        }
    }

    /// <summary>Writes the settings file (atomically), the leaderboard identifiers included so a player can see them.</summary>
    public bool TrySave(out string error)
    {
        error = "";
        if (_unreadBecause != null)
        {
            error = $"the settings file in place could not be read ({_unreadBecause}), so it is not written over";
            return false;
        }
        foreach (var (key, value) in LeaderboardPairs())
            if (!_doc.ContainsKey(key)) _doc[key] = value;
        try
        {
            _folder.Ensure();
            AtomicFile.Write(FilePath, Encoding.UTF8.GetBytes(_doc.ToJsonString(WriteOptions) + "\n"), BeforeReplace);
            return true;
        }
        catch (Exception e) when (BoundedFile.IsFileError(e) || e is InvalidOperationException)
        {
            error = e.Message;
            return false;
        }
    }

    /// <summary>The trimmed name, or null when it is too long or holds control characters or broken surrogates.</summary>
    internal static string? CleanUserName(string name)
    {
        var s = name.Trim();
        // the limit counts letters as a reader sees them, not UTF-16 units
        if (s.Length == 0 || new System.Globalization.StringInfo(s).LengthInTextElements > MaxUserNameLength) return null;
        for (int i = 0; i < s.Length; i++)
        {
            char ch = s[i];
            if (char.IsControl(ch) || char.IsLowSurrogate(ch)) return null;
            if (char.IsHighSurrogate(ch))
            {
                if (i + 1 >= s.Length || !char.IsLowSurrogate(s[i + 1])) return null;
                i++;
            }
        }
        return s;
    }

    internal static string SystemUserName()
    {
        string n;
        try { n = Environment.UserName; }
        catch (PlatformNotSupportedException) { n = ""; }
        return CleanUserName(n ?? "") ?? "Player";
    }

    private string? GetString(string key)
    {
        try
        {
            return _doc.TryGetPropertyValue(key, out var v) && v is JsonValue jv && jv.TryGetValue<string>(out var s) ? s : null;
        }
        catch (InvalidOperationException)
        {
            // half a surrogate pair in the text: not a value the game can use
            return null;
        }
    }

    private LeaderboardIds ReadLeaderboards()
    {
        var d = LeaderboardIds.Defaults;
        string Pick(string key, string fallback)
        {
            if (!_doc.ContainsKey(key)) return fallback;
            var s = GetString(key);
            if (s != null && s.Trim().Length is > 0 and <= 100 && !s.Any(char.IsControl)) return s.Trim();
            Log.Warn($"setting {key} is not a usable leaderboard identifier; \"{fallback}\" is used");
            return fallback;
        }
        return new LeaderboardIds(
            Pick(LeaderboardIds.StageSetting, d.Stage),
            Pick(LeaderboardIds.PlayCountSetting, d.PlayCount),
            Pick(LeaderboardIds.MobiusSetting, d.Mobius),
            Pick(LeaderboardIds.ZeroSetting, d.Zero),
            Pick(LeaderboardIds.SurvivorSetting, d.Survivor));
    }

    private IEnumerable<(string, string)> LeaderboardPairs()
    {
        yield return (LeaderboardIds.StageSetting, Leaderboards.Stage);
        yield return (LeaderboardIds.PlayCountSetting, Leaderboards.PlayCount);
        yield return (LeaderboardIds.MobiusSetting, Leaderboards.Mobius);
        yield return (LeaderboardIds.ZeroSetting, Leaderboards.Zero);
        yield return (LeaderboardIds.SurvivorSetting, Leaderboards.Survivor);
    }
}
