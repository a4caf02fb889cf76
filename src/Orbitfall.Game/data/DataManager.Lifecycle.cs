namespace Orbitfall.Game;

public partial class DataManager
{
    protected override void Awake()
    {
        if (Instance != null && Instance != this)
        {
            // The title scene comes back with its own manager each time; the first one keeps
            // the run's state. Going dark at once keeps the copy's neighbours (its music
            // player among them) from waking or starting before the end-of-frame destroy.
            Object.SetActive(false);
            Object.Destroy();
            return;
        }
        Instance = this;
        Object.Root.KeepAcrossLoads = true;
        _IsKorean = SystemLanguage.IsKorean;

        InputCharInfoList();
        InputNamePool();
        InputExpTable();
        InputUnitSkillList();

        _RuneInInventoryList = new List<UnitRune>();
        _LastPlayedCharacterType = CharacterType.Ken;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
        // the leaderboard writes still on their way reach the database before the game goes
        CloseOwnServices();
    }
}
