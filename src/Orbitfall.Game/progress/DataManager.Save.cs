using Orbitfall.Engine;

namespace Orbitfall.Game;

// The save record: building it from the live state, writing it, reading it back and applying it.
public partial class DataManager
{
    private DataFolder? _dataFolder;
    private SaveFileStore? _saveFiles;

    // the audio switches as last loaded, for saves made while no audio component is linked
    // (a headless run must not switch the player's music off in the record)
    private bool _storedMusicOn = true;
    private bool _storedSoundOn = true;

    // set when a record we could not read is still in place: it must not be written over
    private bool _unreadableRecordInPlace;

    /// <summary>The data folder of this run (the process-wide one unless a test or tool sets another).</summary>
    public DataFolder Folder
    {
        get => _dataFolder ??= DataFolder.Current;
        set
        {
            _dataFolder = value ?? throw new ArgumentNullException(nameof(value));
            _saveFiles = null;
            CloseOwnServices();
            _services = null;
        }
    }

    /// <summary>The file store of the save record.</summary>
    public SaveFileStore SaveFiles => _saveFiles ??= new SaveFileStore(Folder);

    /// <summary>The zone local times are kept in (the machine's own; tests fix one).</summary>
    internal TimeZoneInfo LocalZone { get; set; } = TimeZoneInfo.Local;

    internal Func<DateTime> UtcClock { get; set; } = () => DateTime.UtcNow;

    /// <summary>
    /// A message for the player about the save record (it could not be read and was kept aside,
    /// or could not be written), in the language of the moment; null when all is well. The title
    /// screen shows it once and calls <see cref="ClearSaveNotice"/>.
    /// </summary>
    public string? SaveNotice { get; private set; }

    public void ClearSaveNotice() => SaveNotice = null;

    /// <summary>How many times this run has written the record whole.</summary>
    public int SavesWritten { get; private set; }

    /// <summary>Why the last save failed, or null after a good one.</summary>
    public string? LastSaveError { get; private set; }

    // ------------------------------------------------------------------ saving

    /// <summary>The current state in the shape of the record.</summary>
    public PlayerData CapturePlayerData() => new()
    {
        _UserCoin = _UserCoin,
        _UserDiamond = _UserDiamond,
        _UserHeart = _UserHeart,
        _UserStar = _UserStar,
        _UserPyramid = _UserPyramid,
        _UserTear = _UserTear,
        _PlayCount = _PlayCount,
        _MusicOn = _BGMManager?._MusicOn ?? _storedMusicOn,
        _SoundOn = _BGMManager?._SoundOn ?? _storedSoundOn,
        _VibrateOn = _VibrateOn,
        _AlreadyReview = _AlreadyReview,
        _CharacterInfoList = _CharacterInfoList,
        _RuneInInventoryList = _RuneInInventoryList,
        _TotalAdViewCount = _TotalAdViewCount,
        _LastPlayedCharacterType = _LastPlayedCharacterType,
        _CollectAvailableTime = _CollectAvailableTime,
        _NextRewardGemType = _NextRewardGemType,
        _NextRewardGemCount = _NextRewardGemCount,
        _AutoCount = _AutoCount,
    };

    /// <summary>The record's JSON text for the current state (the file's line, the cloud slot's content).</summary>
    public string BuildSaveText() => SaveRecordJson.WriteText(CapturePlayerData(), LocalZone);

    /// <summary>Writes the whole record. False (with <see cref="LastSaveError"/> and a log line) when it could not be written; the previous file is then still whole.</summary>
    public bool SavePlayerData() => WriteSaveText(BuildSaveText());

    /// <summary>Saves at one of the game's saving moments, with the roster step that belongs to it.</summary>
    public bool SaveAt(SaveMoment moment)
    {
        switch (moment)
        {
            case SaveMoment.PlayerDied:
            case SaveMoment.PlayerLevelUp:
            case SaveMoment.StatusWindowOpenedInBattle:
                WriteCharacterInfoList();
                break;
            case SaveMoment.RetryDiscardingProgress:
            case SaveMoment.TitleDiscardingProgress:
                ResetCharacterInfoInList(null);
                break;
            case SaveMoment.ApplicationQuit:
                if (_SceneNum == 1) ResetCharacterInfoInList(null);
                break;
        }
        return SavePlayerData();
    }

    internal bool WriteSaveText(string text)
    {
        if (_unreadableRecordInPlace && !TryMoveUnreadableAside(out _))
        {
            LastSaveError = "the unreadable save record could not be moved aside, so it is not written over";
            Log.Warn($"save record not written: {LastSaveError}");
            return false;
        }
        try
        {
            SaveFiles.CreateJsonFile(SaveFileStore.PlayerDataFileName, text);
            LastSaveError = null;
            SavesWritten++;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            LastSaveError = e.Message;
            Log.Warn($"save record not written ({SaveFiles.pathForDocumentsFile(SaveFileStore.PlayerDataFileName)}): {e.Message}");
            SaveNotice = _IsKorean
                ? "진행 상황을 저장하지 못했습니다. 저장 공간과 폴더 권한을 확인해 주세요."
                : "Your progress could not be saved. Please check the free disk space and the folder's permissions.";
            return false;
        }
    }

    // ------------------------------------------------------------------ loading

    /// <summary>Reads the save record and applies it. True when a record was applied; a missing or empty file is a first run and changes nothing.</summary>
    public bool LoadPlayerData()
    {
        string? text;
        try
        {
            text = SaveFiles.LoadJsonFile(SaveFileStore.PlayerDataFileName);
        }
        catch (InvalidDataException e)
        {
            SetAsideUnreadable(e.Message);
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"save record could not be opened: {e.Message}");
            SaveNotice = _IsKorean
                ? "저장된 진행 상황을 열 수 없습니다. 파일 권한을 확인해 주세요."
                : "Your saved progress could not be opened. Please check the file's permissions.";
            return false;
        }

        var result = SaveRecordJson.Read(text);
        if (result.Data == null)
        {
            if (result.Problem != null) SetAsideUnreadable(result.Problem);
            return false;
        }
        _unreadableRecordInPlace = false;
        ReportSkipped("save record", result);
        ApplyPlayerData(result.Data);
        return true;
    }

    /// <summary>Applies a record's text (the cloud load's way in). False when the text is empty or cannot be read; nothing changes then.</summary>
    public bool ApplySaveText(string? text, string source)
    {
        var result = SaveRecordJson.Read(text);
        if (result.Data == null)
        {
            if (result.Problem != null) Log.Warn($"{source}: not applied, {result.Problem}");
            return false;
        }
        ReportSkipped(source, result);
        ApplyPlayerData(result.Data);
        return true;
    }

    /// <summary>Applies a record that was read: stored zeros leave some values as they are, in the record's fixed order of rules.</summary>
    public void ApplyPlayerData(PlayerData d)
    {
        // sensitivity: 0 is "never set"; values outside the window's range only come from edited files
        _UserCoin = d._UserCoin == 0 ? 61 : Math.Clamp(d._UserCoin, 10, 220);

        _UserDiamond = d._UserDiamond;
        _UserHeart = d._UserHeart;
        _UserStar = d._UserStar;
        _UserPyramid = d._UserPyramid;
        _UserTear = d._UserTear;
        _PlayCount = d._PlayCount;

        _storedSoundOn = d._SoundOn;
        _storedMusicOn = d._MusicOn;
        if (_BGMManager != null)
        {
            _BGMManager._SoundOn = d._SoundOn;
            _BGMManager._MusicOn = d._MusicOn;
        }
        _VibrateOn = d._VibrateOn;
        _AlreadyReview = d._AlreadyReview;

        if (d._CharacterInfoList != null)
        {
            _CharacterInfoList = d._CharacterInfoList;
            RebindSelection();
        }
        if (d._RuneInInventoryList != null) _RuneInInventoryList = d._RuneInInventoryList;

        if (d._TotalAdViewCount != 0) _TotalAdViewCount = d._TotalAdViewCount;
        if (d._LastPlayedCharacterType != 0) _LastPlayedCharacterType = d._LastPlayedCharacterType;

        _CollectAvailableTime = ToLocalTime(d._CollectAvailableTime);

        if (d._NextRewardGemCount != 0)
        {
            _NextRewardGemType = d._NextRewardGemType;
            _NextRewardGemCount = d._NextRewardGemCount;
        }
        if (d._AutoCount != 0) _AutoCount = d._AutoCount;
    }

    private DateTime ToLocalTime(DateTime stored)
    {
        if (stored.Kind == DateTimeKind.Local) return stored;
        try { return TimeZoneInfo.ConvertTimeFromUtc(DateTime.SpecifyKind(stored, DateTimeKind.Utc), LocalZone); }
        catch (ArgumentException) { return stored; }
    }

    // the selected entry must be one of the roster's own objects, or bought points would land on a stale copy
    private void RebindSelection()
    {
        if (_CurrCharacterInfo == null || _CharacterInfoList.Contains(_CurrCharacterInfo)) return;
        var type = _CurrCharacterInfo._CharacterType;
        var match = _CharacterInfoList.Find(c => c._CharacterType == type);
        if (match != null) _CurrCharacterInfo = match;
    }

    private static void ReportSkipped(string source, SaveReadResult result)
    {
        if (result.Skipped.Count == 0) return;
        var shown = string.Join(", ", result.Skipped.Take(8));
        var more = result.Skipped.Count > 8 ? $" and {result.Skipped.Count - 8} more" : "";
        Log.Warn($"{source}: {result.Skipped.Count} value(s) could not be read and were left out: {shown}{more}");
    }

    private void SetAsideUnreadable(string problem)
    {
        _unreadableRecordInPlace = true;
        if (TryMoveUnreadableAside(out var keptAs))
        {
            Log.Warn($"save record unreadable ({problem}); kept as {keptAs}, starting from the character table");
            SaveNotice = _IsKorean
                ? $"저장된 진행 상황을 읽을 수 없어 처음 상태로 시작합니다. 기존 파일은 \"{keptAs}\"(으)로 보관했습니다."
                : $"Your saved progress could not be read, so the game starts afresh. The old file was kept as \"{keptAs}\".";
        }
        else
        {
            Log.Warn($"save record unreadable ({problem}) and could not be moved aside; it will not be written over");
            SaveNotice = _IsKorean
                ? "저장된 진행 상황을 읽을 수 없어 처음 상태로 시작합니다. 기존 파일은 그대로 두었고 덮어쓰지 않습니다."
                : "Your saved progress could not be read, so the game starts afresh. The old file was left as it is and will not be written over.";
        }
    }

    private bool TryMoveUnreadableAside(out string keptAs)
    {
        keptAs = "";
        try
        {
            if (!File.Exists(SaveFiles.pathForDocumentsFile(SaveFileStore.PlayerDataFileName)))
            {
                _unreadableRecordInPlace = false;
                return true;
            }
            keptAs = SaveFiles.MoveAside(SaveFileStore.PlayerDataFileName, UtcClock());
            _unreadableRecordInPlace = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"could not move the unreadable save record aside: {e.Message}");
            return false;
        }
    }
}
