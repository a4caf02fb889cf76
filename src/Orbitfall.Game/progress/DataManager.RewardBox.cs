namespace Orbitfall.Game;

// The reward box's clock: local time as the box counts it.
public partial class DataManager
{
    /// <summary>Now in the local time the reward box's opening time is kept in.</summary>
    public DateTime LocalNow()
    {
        var utc = DateTime.SpecifyKind(UtcClock(), DateTimeKind.Utc);
        return TimeZoneInfo.ConvertTimeFromUtc(utc, LocalZone);
    }

    /// <summary>Whole-and-fractional seconds from now until the box opens; 0 once it is open.</summary>
    public float SecondsUntilBoxOpens()
    {
        double s = (_CollectAvailableTime - LocalNow()).TotalSeconds;
        return s > 0 ? (float)Math.Min(s, float.MaxValue) : 0f;
    }
}
