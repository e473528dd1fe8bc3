using System.Globalization;
using Quelt.Framework.Runtime.Timing;
using RuzaGame.Common.Text;
using RuzaGame.Managers.Messages;

namespace RuzaGame.Common.Timing;

/// <summary>The server's time, and durations as the screens write them.</summary>
public static class TimeUtil
{
    public const short MILISECONDS = 1000;

    private static readonly (TimeUnit Unit, long Milliseconds)[] Units =
    [
        (TimeUnit.Days, TimeSpan.MillisecondsPerDay),
        (TimeUnit.Hours, TimeSpan.MillisecondsPerHour),
        (TimeUnit.Minutes, TimeSpan.MillisecondsPerMinute),
        (TimeUnit.Seconds, MILISECONDS),
        (TimeUnit.Milliseconds, 1),
    ];

    public static DateTime CurrentServerTime => ServerTime.Instance.ServerNow;

    /// <summary><see cref="CurrentServerTime"/> in whole seconds since 1970.</summary>
    public static long CurrentServerSeconds => (long)(CurrentServerTime - DateTime.UnixEpoch).TotalSeconds;

    /// <param name="nodesCount">How many units are shown at most.</param>
    /// <param name="biggest">The first unit, which takes in any larger ones; <c>None</c> starts at the first that is not zero.</param>
    public static string FormatTime(double seconds, int nodesCount, TimeMode mode, TimeUnit biggest, TimeUnit smallest)
    {
        var total = ToMilliseconds(seconds);
        var left = total;
        var nodes = new List<string>();
        foreach (var (unit, size) in Units)
        {
            if (unit == smallest || (biggest == TimeUnit.None ? total >= size : unit <= biggest))
            {
                (var value, left) = Math.DivRem(left, size);
                nodesCount--;
                if (mode == TimeMode.Abbreviation)
                    nodes.Add(
                        Texts.Get($"Common/Time/{unit}{mode}", new() { ["value"] = FormatingUtils.Count(value) })
                    );
                else if (unit != TimeUnit.Days)
                    nodes.Add(value.ToString("00", CultureInfo.InvariantCulture));
            }
            if (unit <= smallest || nodesCount <= 0)
                break;
        }
        return string.Join(mode == TimeMode.Numeral ? ':' : ' ', nodes);
    }

    public static string FormatRemainingTime(
        double seconds,
        int nodesCount,
        TimeMode mode,
        TimeUnit biggest,
        TimeUnit smallest
    ) => FormatTime(seconds, nodesCount, mode, biggest, smallest);

    public static string FormatTimeSingleNode(double seconds, TimeMode mode, TimeUnit unit) =>
        FormatTime(seconds, 1, mode, unit, unit);

    /// <summary>Such as 01:05 or 01:02:05; whole days are not shown.</summary>
    public static string GetTimeStamp(double t, bool justS = false, bool withMS = false)
    {
        if (justS)
            return FormatingUtils.Count((long)Math.Round(t));

        var span = TimeSpan.FromMilliseconds(ToMilliseconds(t));
        var format = (span.Hours != 0 ? @"hh\:mm\:ss" : @"mm\:ss") + (withMS ? @"\.ff" : "");
        return span.ToString(format, CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// A countdown, a wait or an age as every text writes it: every unit from the first that is not zero down to
    /// <paramref name="smallest"/>, in the abbreviations of the language's <c>Common/Time</c> ("2 T. 5 Std. 3 Min.",
    /// "3 min 20 s"), so that a countdown to seconds moves every second. Texts hold it as <c>{duration}</c> and write no
    /// unit of their own.
    /// </summary>
    public static string Duration(TimeSpan span, TimeUnit smallest = TimeUnit.Seconds) =>
        FormatTime(NotNegative(span).TotalSeconds, Units.Length, TimeMode.Abbreviation, TimeUnit.None, smallest);

    /// <summary>The token of a text that holds a <see cref="Duration"/>.</summary>
    public static Dictionary<string, string> DurationToken(TimeSpan span, TimeUnit smallest = TimeUnit.Seconds) =>
        new() { [DurationTokenName] = Duration(span, smallest) };

    public const string DurationTokenName = "duration";

    public static TimeSpan RemainingTime(DateTime limit) => NotNegative(limit - CurrentServerTime);

    /// <summary>How long ago, in its largest units only: "3 min ago" or "2 days ago" rather than "2d 0h 3m ago".</summary>
    public static MessageLocalizableData ElapsedDays(DateTime fromDate)
    {
        var span = NotNegative(CurrentServerTime - fromDate);
        var (key, tokens) = span switch
        {
            { Days: > 1 } => ("Common/Time/Age", Counts(span)),
            { Days: 1 } => ("Common/Time/AgeDay", new Dictionary<string, string>()),
            { TotalMinutes: >= 1 } => ("Common/Time/Ago", DurationToken(span, TimeUnit.Minutes)),
            _ => ("Common/Time/JustNow", new Dictionary<string, string>()),
        };
        return new(key, tokens, MessageCategory.Default);
    }

    public static MessageLocalizableData TimeLeft(DateTime toDate) =>
        new("Common/Time/Left", DurationToken(RemainingTime(toDate), TimeUnit.Minutes), MessageCategory.Default);

    /// <summary>Whole days, for a text that words them in the plural forms of its language.</summary>
    private static Dictionary<string, string> Counts(TimeSpan span) =>
        new() { ["days"] = FormatingUtils.Count(span.Days) };

    private static long ToMilliseconds(double seconds) =>
        (long)Math.Round(seconds * MILISECONDS, MidpointRounding.AwayFromZero);

    private static TimeSpan NotNegative(TimeSpan span) => span > TimeSpan.Zero ? span : TimeSpan.Zero;
}
