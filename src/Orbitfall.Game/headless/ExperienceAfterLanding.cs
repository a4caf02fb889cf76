using Orbitfall.Engine;

namespace Orbitfall.Game;

/// <summary>
/// <c>--show-level-up</c>: once the player's unit has been set up and has landed, it is credited
/// with the experience of a few more levels, as kills would credit it, so the level-up window
/// opens without a fight first. Then the component goes away.
/// </summary>
public sealed class ExperienceAfterLanding : Component
{
    public int Levels = 1;

    protected override void Update()
    {
        var dm = DataManager.Instance;
        var unit = (dm?._GameManager as GameManager)?._MainPlayer;
        // the set-up builds the passive list; the drop ends with the landing
        if (dm == null || unit == null || unit._CurrPassiveList == null || unit._IsFirstLanding || unit._IsDeath || Time.Now < 1) return;
        var table = dm._ExpTable;
        int target = Math.Clamp(unit._CurrLevel + Math.Max(1, Levels), 2, table.Length);
        unit._CurrEXP = Math.Max(unit._CurrEXP, table[target - 1]);
        unit.LevelDecider();
        Object.Destroy();
    }
}
