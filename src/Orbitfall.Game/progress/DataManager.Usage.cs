namespace Orbitfall.Game;

// The two custom usage events.
public partial class DataManager
{
    /// <summary>Sent at every launch from the title screen; a random launch reports the type as Random.</summary>
    public void ReportUsingCharacter(GameMode mode, CharacterType type, int playCount)
    {
        var c = _CurrCharacterInfo;
        int enforced = c == null ? 0 : c._STRGem + c._CONGem + c._DEXGem + c._INTGem + c._WISGem;
        Services.Usage.CustomEvent("UsingLog", new KeyValuePair<string, object?>[]
        {
            new("userName", EventUserName()),
            new("playCount", playCount),
            new("gameMode", mode),
            new("charType", type),
            new("TotalEnforcedGem", enforced),
            new("_UserDiamond", _UserDiamond),
            new("_UserStar", _UserStar),
            new("_UserPyramid", _UserPyramid),
            new("_UserTear", _UserTear),
        });
    }

    /// <summary>Sent when a gift of the gem gift window is taken.</summary>
    public void ReportPurchaseAD(GemType kind, int count)
    {
        Services.Usage.CustomEvent("PurchaseADLog", new KeyValuePair<string, object?>[]
        {
            new("userName", EventUserName()),
            new("playCount", _PlayCount),
            new("_GemType", kind),
            new("_GemCount", count),
            new("_UserDiamond", _UserDiamond),
            new("_UserStar", _UserStar),
            new("_UserPyramid", _UserPyramid),
            new("_UserTear", _UserTear),
            new("_UserHeart", _UserHeart),
        });
    }

    private string EventUserName() => isAuthenticated ? Services.SignIn.UserName : "Guest";
}
