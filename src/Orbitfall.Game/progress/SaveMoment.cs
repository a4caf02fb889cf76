namespace Orbitfall.Game;

/// <summary>
/// Every moment at which the game writes its save record. Most are a plain save; the battle ones
/// first copy the match's progress into the roster, or take it out again, so that callers cannot
/// forget the step that belongs before the write.
/// </summary>
public enum SaveMoment
{
    // title screen
    RewardBoxRolled,
    RewardBoxCounted,
    CharacterBought,
    ReviewFollowed,
    OptionsExit,

    // status and rune windows
    StatusWindowOpened,
    StatPointBought,
    RuneUpgraded,
    RuneUpgradeClosed,
    RuneSold,
    /// <summary>A rune was equipped or taken off: without it a change made on the title screen would be lost on quitting.</summary>
    RuneEquipChanged,

    // gem gift window
    GiftTaken,

    // battle: the player's progress is copied into the roster first
    PlayerDied,
    PlayerLevelUp,
    StatusWindowOpenedInBattle,

    // battle: the match progress is kept (revival) or taken out of the roster first
    Revival,
    RetryDiscardingProgress,
    TitleDiscardingProgress,

    /// <summary>The application quits: in battle the match progress is taken out first.</summary>
    ApplicationQuit,
}
