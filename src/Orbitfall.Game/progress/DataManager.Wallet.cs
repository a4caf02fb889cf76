namespace Orbitfall.Game;

// The five gem balances addressed by kind.
public partial class DataManager
{
    /// <summary>The balance of a gem kind; 0 for <see cref="GemType.Null"/>.</summary>
    public int GemBalance(GemType kind) => kind switch
    {
        GemType.Heart => _UserHeart,
        GemType.Tear => _UserTear,
        GemType.Pyramid => _UserPyramid,
        GemType.Star => _UserStar,
        GemType.Diamond => _UserDiamond,
        _ => 0,
    };

    /// <summary>Adds to (or, with a negative count, takes from) a balance; it never goes below 0 or past the largest int.</summary>
    public void AddGem(GemType kind, int count)
    {
        long v = (long)GemBalance(kind) + count;
        int n = (int)Math.Clamp(v, 0L, int.MaxValue);
        switch (kind)
        {
            case GemType.Heart: _UserHeart = n; break;
            case GemType.Tear: _UserTear = n; break;
            case GemType.Pyramid: _UserPyramid = n; break;
            case GemType.Star: _UserStar = n; break;
            case GemType.Diamond: _UserDiamond = n; break;
        }
    }
}
