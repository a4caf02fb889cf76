namespace Orbitfall.Game;

// The part of the roster that belongs to the running match is read from the player's unit.
public partial class GameManager
{
    private MatchProgress? MainPlayerProgress()
    {
        var u = _MainPlayer;
        if (u == null) return null;
        return new MatchProgress(u._CharacterType, u._CurrLevel, u._CurrEXP, u._STR, u._CON, u._DEX, u._INT, u._WIS);
    }

    protected override void OnDestroy()
    {
        // a reloaded battle brings its own manager; the data manager must not keep asking this one
        if (_DataManager != null && _DataManager._GameManager == this)
        {
            _DataManager.MainPlayerProgress = null;
            _DataManager._GameManager = null;
        }
    }
}
