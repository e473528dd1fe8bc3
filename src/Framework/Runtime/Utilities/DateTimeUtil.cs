using System.Globalization;
using Quelt.Engine.Timing;
using Quelt.Framework.Serialization.Wire;

namespace Quelt.Framework.Runtime.Utilities;

/// <summary>Epochs, elapsed-time tests and duration texts. All times are UTC; nothing here converts between zones.</summary>
public static partial class DateTimeUtil
{
    /// <summary>1970-01-01, from which the wire and stored files count milliseconds.</summary>
    public static DateTime MainTime { get; } = new(1970, 1, 1);

    /// <summary>2000-01-01, from which content versions count seconds.</summary>
    public static DateTime MileniumTime { get; } = new(2000, 1, 1);

    public static long MainTimeMilliseconds => MainTime.Ticks / TimeSpan.TicksPerMillisecond;

    public static long MileniumTimeMilliseconds => MileniumTime.Ticks / TimeSpan.TicksPerMillisecond;

    public static long MainTimeCurrentMilliseconds => SubtractMainMilliseconds();

    public static long MainTimeSeconds => MainTimeCurrentMilliseconds / 1000;

    public static long MilleniumTimeCurrentMilliseconds => WholeMilliseconds(SubtractMilenium());

    public static long MilleniumTimeSeconds => MilleniumTimeCurrentMilliseconds / 1000;

    public static int SecondsSinceMillennium => int.CreateSaturating(MilleniumTimeSeconds);

    public static DateTime FromMain(long unixMilliseconds) => MainTime + TimeSpan.FromMilliseconds(unixMilliseconds);

    public static DateTime FromJsonTime(long value) => FromMain(value);

    public static long ToJsonTime(DateTime value) => SubtractMainMilliseconds(value);

    /// <summary>Like <see cref="FromMain"/>, but 0 stands for "no date".</summary>
    public static DateTime FromMainTime(double value) =>
        value == 0 ? DateTime.MinValue : MainTime.AddMilliseconds(value);

    /// <summary>Milliseconds since 1970, or 0 for "no date".</summary>
    public static double ToMainTime(DateTime date) =>
        date == DateTime.MinValue ? 0 : SubtractMain(date).TotalMilliseconds;

    public static TimeSpan SubtractMain() => SubtractMain(Clock.UtcNow);

    public static TimeSpan SubtractMain(DateTime value) => value - MainTime;

    public static long SubtractMainMilliseconds() => WholeMilliseconds(SubtractMain());

    public static long SubtractMainMilliseconds(DateTime value) => WholeMilliseconds(SubtractMain(value));

    public static TimeSpan SubtractMilenium() => SubtractMilenium(Clock.UtcNow);

    public static TimeSpan SubtractMilenium(DateTime value) => value - MileniumTime;

    public static int SubtractMileniumSeconds() => SecondsSinceMillennium;

    /// <summary>The time that has passed since <paramref name="value"/>.</summary>
    public static TimeSpan SubtractNow(DateTime value) => Clock.UtcNow - value;

    /// <summary>0 when either time was never set.</summary>
    public static long SubtractMilliseconds(DateTime end, DateTime start) =>
        end == DateTime.MinValue || start == DateTime.MinValue ? 0 : WholeMilliseconds(end - start);

    public static TimeSpan ToDuration(DateTime start) => SubtractNow(start);

    public static long ToDurationMilliseconds(DateTime start) => WholeMilliseconds(ToDuration(start));

    public static string ToDurationString(DateTime start) => ToString(ToDuration(start));

    /// <summary>Whether more than the interval has passed.</summary>
    public static bool IsTrue(DateTime time, TimeSpan interval, bool minValueIsFalse = false) =>
        !(minValueIsFalse && time == DateTime.MinValue) && SubtractNow(time) > interval;

    /// <summary>Whether at least the interval has passed.</summary>
    public static bool IsOver(DateTime time, TimeSpan interval, bool minValueIsFalse = false) =>
        time == DateTime.MinValue ? !minValueIsFalse : SubtractNow(time) >= interval;

    /// <summary>Whether at most the interval has passed.</summary>
    public static bool IsLess(DateTime time, TimeSpan interval, bool minValueIsFalse = false) =>
        time == DateTime.MinValue ? !minValueIsFalse : SubtractNow(time) <= interval;

    /// <summary>Weeks start on Monday, and week 1 holds January 1.</summary>
    public static short WeekOfYear(DateTime dateTime) =>
        (short)
            CultureInfo.InvariantCulture.Calendar.GetWeekOfYear(
                dateTime,
                CalendarWeekRule.FirstDay,
                System.DayOfWeek.Monday
            );

    /// <summary>Monday is 1, or 0 with <paramref name="fromZero"/>.</summary>
    public static short DayOfWeek(DateTime dateTime, bool fromZero = false) =>
        (short)(((int)dateTime.DayOfWeek + 6) % 7 + (fromZero ? 0 : 1));

    public static bool IsUndefined(DateTime dateTime) =>
        dateTime == DateTime.MinValue || dateTime == DateTime.MaxValue || dateTime == MainTime;

    public static DateTime? ToNullable(DateTime value) => IsUndefined(value) ? null : value;

    public static DateTime GetValue(DateTime? nullable) => nullable ?? DateTime.MinValue;

    public static string ToString(DateTime value) =>
        value.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);

    /// <summary>Such as "00:01:05.250" or "01.02:00:00".</summary>
    /// <param name="longFormat">False leaves out hours and minutes that are zero.</param>
    public static string ToString(TimeSpan span, bool longFormat = true)
    {
        using var text = TextBuilder.GetFactory();
        if (span < TimeSpan.Zero)
            text.Append('-');
        if (span.Days != 0)
            text.AppendFormat("{0:00}.", Math.Abs(span.Days));
        if (longFormat || span.Hours != 0)
            text.AppendFormat("{0:00}:", Math.Abs(span.Hours));
        if (text.Length > 0 || span.Minutes != 0)
            text.AppendFormat("{0:00}:", Math.Abs(span.Minutes));
        text.AppendFormat("{0:00}", Math.Abs(span.Seconds));
        if (span.Milliseconds != 0)
            text.AppendFormat(".{0:000}", Math.Abs(span.Milliseconds));
        return text.ToString();
    }

    private static long WholeMilliseconds(TimeSpan span) => span.Ticks / TimeSpan.TicksPerMillisecond;
}
