using System.Numerics;
using Orbitfall.Engine;

namespace Orbitfall.Game;

// What a unit drops when it dies, and what it gets from the gems and sacks it picks up.
public partial class UnitPlayer
{
    public List<GemType> DropableGemList = new();

    /// <summary>Chance in a hundred that a death roll also throws the dead unit's own gem.</summary>
    public const int CharacterGemChance = 20;

    /// <summary>A killer this many levels above its victim still earns the elite and giant gems.</summary>
    public const int EliteGemLevelReach = 4;

    private static readonly Vector3 PickupTextDrift = new(0f, 0.03f, 0f);
    private const float PickupTextDelay = 0.01f;
    private const int PickupTextFrames = 120;
    private const int PickupTextSize = 40;

    private static readonly Rgba DiamondColor = new(1.33f, 0.79f, 1.49f, 1f);
    private static readonly Rgba TearColor = new(0.0701f, 0.505f, 1f, 1f);
    private static readonly Rgba RuneTextColor = new(1f, 0.1f, 1f, 1f);

    public void SetDropableGemList()
    {
        if (_MotherPlanet == null) { DropableGemList.Clear(); return; }
        PlanetGems.Fill(_MotherPlanet._PlanetType, DropableGemList);
    }

    // ---------------------------------------------------------------- drops

    /// <summary>The gems of one death roll, thrown for the killer; the more the victim outranks the killer, the more falls.</summary>
    public void DropGems(UnitPlayer _Attacker)
    {
        var gm = _GameManager;
        if (gm == null || _Attacker == null) return;
        int L = _CurrLevel, K = _Attacker._CurrLevel;

        if (_IsBoss) BossGemLoop(gm, _Attacker, L);
        if (_IsElite && L >= K - EliteGemLevelReach)
        {
            gm.DropGem(this, Random.Range(0, 100) < 30 ? GemType.Diamond : GemType.Star, 1, _Attacker);
            CharacterGemRoll(gm, _Attacker);
        }
        if (_CharacterType == CharacterType.Zombie_Giant && L >= K - EliteGemLevelReach)
        {
            gm.DropGem(this, Random.Range(0, 100) < 30 ? GemType.Diamond : GemType.Star, 1, _Attacker);
            BossGemLoop(gm, _Attacker, L);
        }

        if (L > K)
        {
            int rolls = Math.Clamp(L - K, 1, 2);
            for (int i = 0; i < rolls; i++)
            {
                if (Random.Range(0, 100) < 3) PlanetGem(gm, _Attacker, 2);
                else if (Random.Range(0, 100) < 80) PlanetGem(gm, _Attacker, 1);
                CharacterGemRoll(gm, _Attacker);
            }
            CharacterGemRoll(gm, _Attacker);
        }
        else if (L == K)
        {
            PlanetGem(gm, _Attacker, Random.Range(0, 100) >= 98 ? 2 : 1);
            CharacterGemRoll(gm, _Attacker);
        }
        else if (Random.Range(0, 100) < 20)
        {
            PlanetGem(gm, _Attacker, 1);
        }
    }

    // one planet gem for every whole number below 2√(1.5 L): a level-10 boss throws eight
    private void BossGemLoop(GameManager gm, UnitPlayer attacker, int level)
    {
        float bound = 2f * MathF.Sqrt(1.5f * Math.Max(0, level));
        for (int i = 0; i < bound; i++)
        {
            int r = Random.Range(0, 100);
            PlanetGem(gm, attacker, r > 96 ? 2 : 1);
        }
    }

    private void PlanetGem(GameManager gm, UnitPlayer attacker, int count)
    {
        if (DropableGemList.Count == 0) return;
        gm.DropGem(this, DropableGemList[Random.Range(0, DropableGemList.Count)], count, attacker);
    }

    // the dead unit's own gem; the three zombie kinds have none to give
    private void CharacterGemRoll(GameManager gm, UnitPlayer attacker)
    {
        if (IsZombieCharacter(_CharacterType)) return;
        if (Random.Range(0, 100) >= CharacterGemChance) return;
        var own = _DataManager?.GetCharInfoList(_CharacterType)?._GemType ?? GemType.Null;
        if (own == GemType.Null) return;
        gm.DropGem(this, own, 1, attacker);
    }

    /// <summary>A rune sack for the killer; the best grade it may hold rises with the victim's level.</summary>
    public void DropRune(UnitPlayer _UnitAttacker)
    {
        if (_GameManager == null || _UnitAttacker == null) return;
        var mode = _DataManager?._CurrGameMode ?? GameMode.Stage;
        _GameManager.DropRune(this, RuneGradeFor(mode, _CurrLevel), _UnitAttacker);
    }

    /// <summary>The best grade a sack dropped by a unit of <paramref name="level"/> may hold in <paramref name="mode"/>.</summary>
    public static RuneGrade RuneGradeFor(GameMode mode, int level)
    {
        int band = level <= 5 ? 0 : level <= 11 ? 1 : level <= 17 ? 2 : level <= 23 ? 3 : 4;
        int grade = mode switch
        {
            // the zombie mode's sacks run a grade ahead; Stage stops one short of the best
            GameMode.Zero => Math.Min(band + 2, 5),
            GameMode.Stage => Math.Min(band + 1, 4),
            _ => band + 1,
        };
        return (RuneGrade)grade;
    }

    // ---------------------------------------------------------------- pick-ups

    /// <summary>The unit picked up <paramref name="_GemCount"/> gems; the player's count into the wallet and the match's tally. Any gem heals by its kind, whatever the count.</summary>
    public void GetGem(GemType _GemType, int _GemCount, bool _byUser)
    {
        var (hpFactor, mpFactor, colour) = GemEffect(_GemType);
        if (hpFactor < 0f) return;

        if (_byUser) CreditWallet(_GemType, _GemCount);

        _UITextRoot?.ShowMSG(GemText(_GemType, _GemCount, Korean), PickupTextDelay, _IsPlayer ? colour : Rgba.Grey,
            PickupTextSize, PickupTextDrift, true, PickupTextFrames, Vector3.Zero);

        // a gem that falls onto a fallen unit still counts, but heals nobody: the dead keep no health
        if (_IsDeath) return;
        if (hpFactor > 0f) _CurrHP = Math.Min(_CurrHP + (int)(hpFactor * _MaxHP), _MaxHP);
        if (mpFactor > 0f) _CurrMP = Math.Min(_CurrMP + (int)(mpFactor * _MaxMP), _MaxMP);
    }

    private void CreditWallet(GemType type, int count)
    {
        var dm = _DataManager ?? DataManager.Instance;
        var gm = _GameManager;
        switch (type)
        {
            case GemType.Diamond:
                if (dm != null) dm._UserDiamond += count;
                if (gm != null) gm._GetDiaCount += count;
                break;
            case GemType.Heart:
                if (dm != null) dm._UserHeart += count;
                if (gm != null) gm._GetHeartCount += count;
                break;
            case GemType.Tear:
                if (dm != null) dm._UserTear += count;
                if (gm != null) gm._GetTearCount += count;
                break;
            case GemType.Pyramid:
                if (dm != null) dm._UserPyramid += count;
                if (gm != null) gm._GetPyraCount += count;
                break;
            case GemType.Star:
                if (dm != null) dm._UserStar += count;
                if (gm != null) gm._GetStarCount += count;
                break;
        }
    }

    // HP and MP factors (0 for none) and the player's text colour; a negative factor for a kind that does nothing
    private static (float Hp, float Mp, Rgba Colour) GemEffect(GemType type) => type switch
    {
        GemType.Diamond => (0.8f, 0.8f, DiamondColor),
        GemType.Heart => (0.1f, 0f, Rgba.Red),
        GemType.Tear => (0f, 0.1f, TearColor),
        GemType.Pyramid => (0.1f, 0.1f, Rgba.Green),
        GemType.Star => (0.2f, 0.2f, Rgba.Yellow),
        _ => (-1f, -1f, Rgba.White),
    };

    public static string GemPrefix(GemType type, bool korean) => type switch
    {
        GemType.Diamond => korean ? "다이아 +" : "Dia +",
        GemType.Heart => korean ? "하트 +" : "Heart +",
        GemType.Tear => korean ? "티어 +" : "Tear +",
        GemType.Pyramid => korean ? "피라 +" : "Pyra +",
        GemType.Star => korean ? "스타 +" : "Star +",
        _ => "",
    };

    // a pick-up is worth 1 to 4 gems nearly always: those texts are made once, not at every pick-up
    private const int CachedGemCounts = 16;
    private static readonly string?[] GemTextCache = new string?[2 * 6 * (CachedGemCounts + 1)];

    internal static string GemText(GemType type, int count, bool korean)
    {
        int kind = (int)type;
        if (count < 0 || count > CachedGemCounts || kind < 0 || kind > 5) return GemPrefix(type, korean) + count;
        int slot = ((korean ? 6 : 0) + kind) * (CachedGemCounts + 1) + count;
        return GemTextCache[slot] ??= GemPrefix(type, korean) + count;
    }

    /// <summary>The unit picked up a rune sack: a rune is carved for the bag, as good as the sack allows.</summary>
    public void GetRune(UnitSack _UnitSack)
    {
        var dm = _DataManager ?? DataManager.Instance;
        if (dm == null || _UnitSack == null) return;
        var rune = dm.CarvingRune(_UnitSack._RuneMaxGrade);
        dm._RuneInInventoryList.Add(rune);
        if (rune._RuneGrade is >= RuneGrade.RuneHeart and <= RuneGrade.RuneDiamond)
            _UITextRoot?.ShowMSG(Korean ? "룬 획득" : "Got Rune", PickupTextDelay, RuneTextColor, PickupTextSize, PickupTextDrift, true, PickupTextFrames, Vector3.Zero);
    }
}
