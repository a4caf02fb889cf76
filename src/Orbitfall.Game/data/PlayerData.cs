namespace Orbitfall.Game;

/// <summary>The shape the stored save record is read back into. Every field is optional when reading.</summary>
public class PlayerData
{
    public int _UserCoin;
    public int _UserDiamond;
    public int _UserHeart;
    public int _UserStar;
    public int _UserPyramid;
    public int _UserTear;
    public int _PlayCount;
    public bool _MusicOn;
    public bool _SoundOn;
    public bool _VibrateOn;
    public bool _AlreadyReview;
    public List<CharacterInfo>? _CharacterInfoList;
    public List<CharacterInfo>? _BackUpCharacterInfoList;
    public List<UnitRune>? _RuneInInventoryList;
    public int _TotalAdViewCount;
    public CharacterType _LastPlayedCharacterType;
    public DateTime _CollectAvailableTime;
    public GemType _NextRewardGemType;
    public int _NextRewardGemCount;
    public int _AutoCount;
}
