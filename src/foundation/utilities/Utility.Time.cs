namespace Wallkeepers.Foundation;

public static partial class Utility
{
    private const int SecondsPerMinute = 60;
    private const int SecondsPerHour = 3600;
    private const int SecondsPerDay = 86400;

    /// <summary>Minutes and seconds; the minutes run on past 59.</summary>
    public static string Second2MS(int second) => $"{second / SecondsPerMinute:D2}:{second % SecondsPerMinute:D2}";

    public static string Second2HMS(int second)
    {
        int hours = Math.Max(0, second / SecondsPerHour);
        return $"{hours:D2}:{Second2MS(second - hours * SecondsPerHour)}";
    }

    /// <summary>Whole seconds since the start of 1970, UTC.</summary>
    public static long TimestampSeconds() => Clock.Now.ToUnixTimeSeconds();

    /// <inheritdoc cref="TimestampSeconds"/>
    public static int TimestampSecond() => (int)TimestampSeconds();

    /// <summary>Whole days since the start of 1970, UTC.</summary>
    public static int TimestampDays() => (int)(TimestampSeconds() / SecondsPerDay);
}
