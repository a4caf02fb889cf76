namespace Orbitfall.Game;

/// <summary>The wallet by gem kind: the five balances of the data manager read and changed through one door.</summary>
public static class GemBalances
{
    public static int Get(DataManager dm, GemType kind) => kind switch
    {
        GemType.Heart => dm._UserHeart,
        GemType.Tear => dm._UserTear,
        GemType.Pyramid => dm._UserPyramid,
        GemType.Star => dm._UserStar,
        GemType.Diamond => dm._UserDiamond,
        _ => 0,
    };

    /// <summary>Adds (or with a negative amount takes) gems of one kind; a kind of no gem changes nothing.</summary>
    public static void Add(DataManager dm, GemType kind, int amount)
    {
        switch (kind)
        {
            case GemType.Heart: dm._UserHeart += amount; break;
            case GemType.Tear: dm._UserTear += amount; break;
            case GemType.Pyramid: dm._UserPyramid += amount; break;
            case GemType.Star: dm._UserStar += amount; break;
            case GemType.Diamond: dm._UserDiamond += amount; break;
        }
    }

    /// <summary>The holder index of a gem kind (0 heart, 1 tear, 2 pyramid, 3 star, 4 diamond), or −1.</summary>
    public static int IconIndex(GemType kind) => kind switch
    {
        GemType.Heart => 0,
        GemType.Tear => 1,
        GemType.Pyramid => 2,
        GemType.Star => 3,
        GemType.Diamond => 4,
        _ => -1,
    };
}
