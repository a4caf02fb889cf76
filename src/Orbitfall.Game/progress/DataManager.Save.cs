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

    // set when the record in place could not be read at all (rights, a pipe, a device): the reason
    private string? _recordUnreadBecause;

    // the bytes of a record that was mended on loading, while its copy could not be written yet
    private byte[]? _mendedOriginal;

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
    /// A message for the player about the save record (it could not be read, was mended or kept
    /// aside, or could not be written), in the language of the moment; null when all is well.
    /// Several come one per line. A scene shows it once and calls <see cref="ClearSaveNotice"/>.
    /// </summary>
    public string? SaveNotice { get; private set; }

    public void ClearSaveNotice() => SaveNotice = null;

    /// <summary>How many times this run has written the record whole.</summary>
    public int SavesWritten { get; private set; }

    /// <summary>How the last load of the record ended (first run, loaded, mended, kept aside, left in place).</summary>
    public SaveLoadResult LastLoad { get; private set; } = SaveLoadResult.None;

    /// <summary>Adds a line to <see cref="SaveNotice"/>.</summary>
    public void AddSaveNotice(string text)
    {
        if (string.IsNullOrEmpty(text)) return;
        if (SaveNotice == null) SaveNotice = text;
        else if (Array.IndexOf(SaveNotice.Split('\n'), text) < 0) SaveNotice += "\n" + text;
    }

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
        if (_recordUnreadBecause != null)
        {
            LastSaveError = $"the save record in place could not be read ({_recordUnreadBecause}), so it is not written over";
            Log.Warn($"save record not written: {LastSaveError}");
            return false;
        }
        if (_unreadableRecordInPlace && !TryMoveUnreadableAside(out _))
        {
            LastSaveError = "the unreadable save record could not be moved aside, so it is not written over";
            Log.Warn($"save record not written: {LastSaveError}");
            return false;
        }
        if (_mendedOriginal != null && !TryKeepMendedCopy(_mendedOriginal, out _))
        {
            LastSaveError = "the save record as it was before mending could not be kept, so it is not written over";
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
        catch (Exception e) when (BoundedFile.IsFileError(e))
        {
            LastSaveError = e.Message;
            Log.Warn($"save record not written ({SaveFiles.pathForDocumentsFile(SaveFileStore.PlayerDataFileName)}): {e.Message}");
            AddSaveNotice(_IsKorean
                ? "진행 상황을 저장하지 못했습니다. 저장 공간과 폴더 권한을 확인해 주세요."
                : "Your progress could not be saved. Please check the free disk space and the folder's permissions.");
            return false;
        }
    }

    // ------------------------------------------------------------------ loading

    /// <summary>Reads the save record and applies it. True when a record was applied; a missing or empty file is a first run and changes nothing.</summary>
    public bool LoadPlayerData() => LoadRecord().Applied;

    /// <summary>
    /// Reads the save record and applies what it holds, and never throws for the file's sake. Only
    /// a missing file, one of no bytes or a byte-order mark alone is a first run. A record that
    /// loads after mending is applied and the file as it was kept beside it; one that cannot be
    /// understood is moved aside; one that cannot be read at all stays where it is and no save
    /// replaces it in this run. The outcome is in <see cref="LastLoad"/>, its message in <see cref="SaveNotice"/>.
    /// </summary>
    public SaveLoadResult LoadRecord()
    {
        _recordUnreadBecause = null;
        _unreadableRecordInPlace = false;
        _mendedOriginal = null;
        var read = SaveFiles.ReadRecord(SaveFileStore.PlayerDataFileName);
        var outcome = read.Kind switch
        {
            SaveFileReadKind.Missing or SaveFileReadKind.Empty => new SaveLoadResult(SaveLoadKind.FirstRun, Array.Empty<string>(), null, null, null),
            SaveFileReadKind.Refused => LeaveInPlace(read.Problem ?? "it could not be read"),
            SaveFileReadKind.Line => FromLine(read),
            _ => SetAsideUnreadable(read.Problem ?? "it holds no record"),
        };
        LastLoad = outcome;
        if (outcome.Notice != null) AddSaveNotice(outcome.Notice);
        return outcome;
    }

    private SaveLoadResult FromLine(SaveFileRead read)
    {
        var result = SaveRecordJson.Read(read.Line);
        if (result.Data == null) return SetAsideUnreadable(result.Problem ?? "it holds no record");
        ApplyRead(result);
        var mended = read.Notes.Concat(result.Mended).ToList();
        if (mended.Count == 0) return new SaveLoadResult(SaveLoadKind.Loaded, mended, null, null, null);

        string? keptAs = null;
        if (!TryKeepMendedCopy(read.Bytes, out var name)) _mendedOriginal = read.Bytes;
        else keptAs = name;
        Log.Warn($"save record loaded after mending {mended.Count} thing(s): {string.Join("; ", mended)}");
        Log.Warn(keptAs != null
            ? $"the save record as it was is kept as {keptAs}"
            : "the save record as it was could not be kept yet; it is not written over until it is");
        var notice = _IsKorean
            ? keptAs != null
                ? $"저장된 진행 상황 중 {mended.Count}곳을 고쳐서 불러왔습니다(자세한 내용은 로그에 있습니다). 고치기 전 파일은 \"{keptAs}\"(으)로 보관했습니다."
                : $"저장된 진행 상황 중 {mended.Count}곳을 고쳐서 불러왔습니다(자세한 내용은 로그에 있습니다). 고치기 전 파일을 보관할 수 없어 그 파일은 덮어쓰지 않습니다."
            : keptAs != null
                ? $"Your saved progress needed {mended.Count} fix(es) to load (listed in the log). The file as it was is kept as \"{keptAs}\"."
                : $"Your saved progress needed {mended.Count} fix(es) to load (listed in the log). The file as it was could not be copied, so it will not be written over.";
        return new SaveLoadResult(SaveLoadKind.Mended, mended, keptAs, null, notice) { SavingBlocked = keptAs == null };
    }

    private SaveLoadResult LeaveInPlace(string problem)
    {
        _recordUnreadBecause = problem;
        var path = SaveFiles.pathForDocumentsFile(SaveFileStore.PlayerDataFileName);
        Log.Warn($"save record {path} could not be read ({problem}); it is left as it is and nothing is saved over it in this run");
        var notice = _IsKorean
            ? $"저장된 진행 상황을 읽을 수 없습니다({problem}). 파일은 그대로 두었고 이번 실행에서는 저장하지 않습니다. 파일과 권한을 확인한 뒤 다시 시작해 주세요: {path}"
            : $"Your saved progress could not be read ({problem}). The file was left as it is and nothing will be saved over it this time. Check the file and its permissions, then start again: {path}";
        return new SaveLoadResult(SaveLoadKind.LeftInPlace, Array.Empty<string>(), null, problem, notice) { SavingBlocked = true };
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
        if (result.Mended.Count > 0) Log.Warn($"{source}: applied after mending {result.Mended.Count} thing(s): {string.Join("; ", result.Mended)}");
        ApplyRead(result);
        return true;
    }

    // the runes of roster entries that could not be kept go to the bag, so that none is lost
    private void ApplyRead(SaveReadResult result)
    {
        ApplyPlayerData(result.Data!);
        if (result.LooseRunes.Count > 0) _RuneInInventoryList.AddRange(result.LooseRunes);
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

    private SaveLoadResult SetAsideUnreadable(string problem)
    {
        _unreadableRecordInPlace = true;
        string notice;
        string? kept = null;
        if (TryMoveUnreadableAside(out var keptAs))
        {
            kept = keptAs;
            Log.Warn($"save record unreadable ({problem}); kept as {keptAs}, starting from the character table");
            notice = _IsKorean
                ? $"저장된 진행 상황을 읽을 수 없어 처음 상태로 시작합니다. 기존 파일은 \"{keptAs}\"(으)로 보관했습니다."
                : $"Your saved progress could not be read, so the game starts afresh. The old file was kept as \"{keptAs}\".";
        }
        else
        {
            Log.Warn($"save record unreadable ({problem}) and could not be moved aside; it will not be written over");
            notice = _IsKorean
                ? "저장된 진행 상황을 읽을 수 없어 처음 상태로 시작합니다. 기존 파일은 그대로 두었고 덮어쓰지 않습니다."
                : "Your saved progress could not be read, so the game starts afresh. The old file was left as it is and will not be written over.";
        }
        return new SaveLoadResult(SaveLoadKind.KeptAside, Array.Empty<string>(), kept, problem, notice) { SavingBlocked = kept == null };
    }

    private bool TryKeepMendedCopy(byte[] bytes, out string keptAs)
    {
        keptAs = "";
        try
        {
            keptAs = SaveFiles.KeepMendedCopy(SaveFileStore.PlayerDataFileName, bytes, UtcClock());
            _mendedOriginal = null;
            return true;
        }
        catch (Exception e) when (BoundedFile.IsFileError(e))
        {
            Log.Warn($"could not keep a copy of the save record as it was: {e.Message}");
            return false;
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
        catch (Exception e) when (BoundedFile.IsFileError(e))
        {
            Log.Warn($"could not move the unreadable save record aside: {e.Message}");
            return false;
        }
    }
}
