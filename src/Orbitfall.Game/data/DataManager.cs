using Orbitfall.Engine;

namespace Orbitfall.Game;

/// <summary>
/// The process-wide data manager: tables, wallet, roster, rune bag, the current match's mode
/// and character, and the language flag. Created with the title scene and kept across loads.
/// Its work is split by topic over partial files (tables here in data/, the save record and
/// roster in progress/).
/// </summary>
public partial class DataManager : Component
{
    // One run of the game per flow of control: the window's thread, or each of the matches a bench
    // plays side by side on its own thread. Each sees only its own manager and scene number.
    private static readonly AsyncLocal<DataManager?> s_instance = new();
    private static readonly AsyncLocal<int> s_sceneNum = new();

    /// <summary>The one live data manager, or null before the title scene made it.</summary>
    public static DataManager? Instance
    {
        get => s_instance.Value;
        private set => s_instance.Value = value;
    }

    /// <summary>0 while the title scene is up, 1 while a battle scene is up.</summary>
    public static int _SceneNum
    {
        get => s_sceneNum.Value;
        set => s_sceneNum.Value = value;
    }

    // language
    public bool _IsKorean;

    // wallet and counters (persisted)
    public int _UserDiamond;
    public int _UserHeart;
    public int _UserTear;
    public int _UserPyramid;
    public int _UserStar;
    /// <summary>Control sensitivity in percent (10 to 220, default 61); no currency despite its name.</summary>
    public int _UserCoin = 61;
    public int _PlayCount;
    public bool _AlreadyReview;
    public bool _VibrateOn;
    public int _TotalAdViewCount;
    public int _AutoCount;
    public CharacterType _LastPlayedCharacterType;

    // roster
    /// <summary>The roster table as built at creation; never refilled, the roster below is the player's copy.</summary>
    public readonly List<CharacterInfo> _BackUpCharacterInfoList = new();
    public List<CharacterInfo> _CharacterInfoList = new();
    public CharacterInfo? _CurrCharacterInfo;
    public UnitPlayer? _VirtualUnitPlayer;

    // runes
    public List<UnitRune> _RuneInInventoryList = new();

    // tables, built once at creation and read-only afterwards
    public readonly List<UnitSkill> unitSkillList = new();
    public readonly List<string> _NamePoolList = new();
    public readonly int[] _VarExpTable = new int[201];
    public readonly int[] _ExpTable = new int[201];

    // current match
    public GameMode _CurrGameMode = GameMode.Stage;
    public bool _IsAuto;
    public int _CurrentScore;
    public string _ScoreRank = "";

    // scene links
    public Component? _TitleManager;
    public Component? _GameManager;
    public BGMManager? _BGMManager;

    // reward box
    public float _TickTimeToCollectCoin = 14400f;
    public float _RemainedTime;
    public DateTime _CollectAvailableTime;
    public GemType _NextRewardGemType;
    public int _NextRewardGemCount;

    // advertisements and the gem gift window
    public int _LastChanceCount;
    public GemType _CurrRewardGemType;
    public int _CurrGemCount;

    // options
    public int _CurrQualityLevel;

    // sign-in: who is signed in to the game services; null while nobody is
    public IPlayerIdentity? _Identity;

    // cloud save
    public const string m_saveFileName = "game_save_data";
    public bool isProcessing { get; set; }
    public string loadedData { get; set; } = "";

    /// <summary>Forgets the singleton (tests and a fresh runtime).</summary>
    internal static void ResetInstance() => Instance = null;
}
