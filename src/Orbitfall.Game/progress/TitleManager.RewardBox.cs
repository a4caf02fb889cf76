using System.Collections;
using System.Text;
using Orbitfall.Engine;

namespace Orbitfall.Game;

// The reward box on the title screen: an orb that opens every four hours, its countdown, and the
// gift counted into the balance one gem at a time.
public partial class TitleManager
{
    /// <summary>Seconds between two openings of the box.</summary>
    public const float RewardBoxSeconds = 14400f;

    /// <summary>The auto-mode count an opened box gives.</summary>
    public const int AutoCountFromBox = 10;

    private static readonly WaitSeconds ClockFirst = new(0.05f);
    private static readonly WaitSeconds ClockTick = new(1f);
    private static readonly WaitSeconds GemSlow = new(0.45f);
    private static readonly WaitSeconds GemMedium = new(0.2f);
    private static readonly WaitSeconds GemQuick = new(0.08f);
    private static readonly WaitSeconds GemQuickest = new(0.03f);
    private static readonly WaitSeconds GemFlash = new(0.05f);
    private static readonly Rgba CounterFlash = new(0f, 1f, 0f);

    /// <summary>Gems still to be counted in from an opened box (the counters flash meanwhile).</summary>
    public int GemsBeingCounted { get; private set; }

    /// <summary>The clock: the remaining time now and then every second, as long as the title is up.</summary>
    public void StartSecCounter() => StartSequence(SecCounter());

    private IEnumerator SecCounter()
    {
        yield return ClockFirst;
        CalculateRemainedTime();
        while (true)
        {
            yield return ClockTick;
            CalculateRemainedTime();
        }
    }

    /// <summary>The seconds left, the countdown text in the language of the moment, and which orb shows.</summary>
    public void CalculateRemainedTime()
    {
        var dm = _DataManager;
        if (dm == null) return;
        dm._RemainedTime = dm.SecondsUntilBoxOpens();
        int whole = (int)Math.Min(dm._RemainedTime, int.MaxValue);
        if (_RemainedTimeText != null) _RemainedTimeText.Text = dm._IsKorean ? SecToText(whole) : SecToTextEng(whole);
        bool open = dm._RemainedTime == 0f;
        _OrbActivatedObj?.SetActive(open);
        _OrbSleepObj?.SetActive(!open);
    }

    /// <summary>The orb's handler.</summary>
    public void CollectBox()
    {
        var dm = _DataManager;
        if (dm == null) return;
        if (dm._RemainedTime != 0f)
        {
            _NotNowText?.SetActive(true);
            dm._BGMManager?.SoundPlay(1);
            return;
        }
        dm._BGMManager?.SoundPlay(0);
        _OrbSleepObj?.SetActive(true);
        _OrbActivatedObj?.SetActive(false);
        CalculateRemainedTime();
        if (dm._NextRewardGemCount == 0) DiceRewardBox();
        StartSequence(GiveGemToUser(dm._NextRewardGemType, dm._NextRewardGemCount));
        dm._CollectAvailableTime = dm.LocalNow().AddSeconds(dm._TickTimeToCollectCoin);
        dm._RemainedTime = dm._TickTimeToCollectCoin;
        DiceRewardBox();
        dm._AutoCount = AutoCountFromBox;
    }

    /// <summary>The help control's handler: why the box cannot be opened yet.</summary>
    public void GuideWhyNotCollect() => _WhyNotCollectGuide?.SetActive(true);

    /// <summary>Rolls the content of the next box and saves it with the record.</summary>
    public void DiceRewardBox()
    {
        var dm = _DataManager;
        if (dm == null) return;
        GemType kind;
        if (Random.Range(0, 100) <= 4) kind = GemType.Diamond;
        else if (Random.Range(0, 100) <= 9) kind = GemType.Star;
        else if (Random.Range(0, 100) <= 24) kind = GemType.Pyramid;
        else kind = Random.Range(0, 100) >= 50 ? GemType.Heart : GemType.Tear;

        int count = kind == GemType.Heart ? Random.Range(30, 50) : Random.Range(15, 30);
        if (Random.Range(0, 10000) < 700) count *= 2;
        dm._NextRewardGemType = kind;
        dm._NextRewardGemCount = count;
        dm.SaveAt(SaveMoment.RewardBoxRolled);
    }

    /// <summary>Counts a gift in one gem at a time, quicker as it goes, each gem flashing its counter green.</summary>
    public IEnumerator GiveGemToUser(GemType kind, int count)
    {
        var dm = _DataManager;
        if (dm == null) yield break;
        GemsBeingCounted = Math.Max(0, count);
        for (int i = 0; i < count; i++)
        {
            dm._BGMManager?.SoundPlay(3);
            yield return i <= 2 ? GemSlow : i <= 7 ? GemMedium : i <= 14 ? GemQuick : GemQuickest;
            dm.AddGem(kind, 1);
            GemsBeingCounted--;
            var counter = CounterOf(kind);
            if (counter != null) counter.Color = CounterFlash;
            yield return GemFlash;
            foreach (var t in Counters) if (t != null) t.Color = Rgba.White;
        }
        GemsBeingCounted = 0;
        dm.SaveAt(SaveMoment.RewardBoxCounted);
    }

    private UiText?[] Counters => _counters ??= new[] { _UserHeartText, _UserTearText, _UserPyraText, _UserStarText, _UserDiamondText };
    private UiText?[]? _counters;

    private UiText? CounterOf(GemType kind) => kind switch
    {
        GemType.Heart => _UserHeartText,
        GemType.Tear => _UserTearText,
        GemType.Pyramid => _UserPyraText,
        GemType.Star => _UserStarText,
        GemType.Diamond => _UserDiamondText,
        _ => null,
    };

    public static string SecToText(int t) => FormatSeconds(t, "터치!", "년 ", "월 ", "일 ", "시간 ", "분 ", "초");

    public static string SecToTextEng(int t) => FormatSeconds(t, "TOUCH", "year ", "Month ", "day ", "hour ", "min ", "sec");

    // years of 372 days and months of 31: the box's own calendar, only ever a rough countdown
    private static string FormatSeconds(int t, string touch, string year, string month, string day, string hour, string min, string sec)
    {
        var s = new StringBuilder();
        long v = t;
        if (v <= 0)
        {
            s.Append(touch);
            v = -v;
        }
        const long Year = 32140800, Month = 2678400, Day = 86400, Hour = 3600, Minute = 60;
        if (v >= Year) s.Append(v / Year).Append(year);
        long r = v % Year;
        if (r >= Month) s.Append(r / Month).Append(month);
        r %= Month;
        if (r >= Day) s.Append(r / Day).Append(day);
        r %= Day;
        if (r >= Hour) s.Append(r / Hour).Append(hour);
        if (r % Hour >= Minute) s.Append(r % Hour / Minute).Append(min);
        if (v < 60 && v % 60 != 0) s.Append(v % 60).Append(sec);
        return s.ToString();
    }
}
