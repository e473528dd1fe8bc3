/*
 * Supplies ready-made TimeSpan values from one millisecond to seven days, each named by its unit
 * and amount. They are static readonly fields because a TimeSpan cannot be a constant, so they
 * cannot serve as default parameter values or attribute arguments. No field is computed from
 * another, so their order does not matter.
 */
namespace Quelt.Framework.Runtime.Utilities;

// Named durations for defaults and time-outs.
public static partial class DateTimeUtil
{
    /// <summary>
    /// Numbers are padded to three digits here and to two below. ToString(TS_MILLISECONDS_005)
    /// gives "00:00:00.005", and "00.005" with longFormat false.
    /// </summary>
    public static readonly TimeSpan TS_MILLISECONDS_001 = TimeSpan.FromMilliseconds(1);
    public static readonly TimeSpan TS_MILLISECONDS_002 = TimeSpan.FromMilliseconds(2);
    public static readonly TimeSpan TS_MILLISECONDS_005 = TimeSpan.FromMilliseconds(5);
    public static readonly TimeSpan TS_MILLISECONDS_010 = TimeSpan.FromMilliseconds(10);
    public static readonly TimeSpan TS_MILLISECONDS_020 = TimeSpan.FromMilliseconds(20);
    public static readonly TimeSpan TS_MILLISECONDS_030 = TimeSpan.FromMilliseconds(30);
    public static readonly TimeSpan TS_MILLISECONDS_050 = TimeSpan.FromMilliseconds(50);
    public static readonly TimeSpan TS_MILLISECONDS_060 = TimeSpan.FromMilliseconds(60);
    public static readonly TimeSpan TS_MILLISECONDS_100 = TimeSpan.FromMilliseconds(100);
    public static readonly TimeSpan TS_MILLISECONDS_200 = TimeSpan.FromMilliseconds(200);
    public static readonly TimeSpan TS_MILLISECONDS_500 = TimeSpan.FromMilliseconds(500);

    /// <summary>
    /// Seconds stop at 30; sixty seconds is TS_MINUTES_01.
    /// </summary>
    public static readonly TimeSpan TS_SECONDS_01 = TimeSpan.FromSeconds(1);
    public static readonly TimeSpan TS_SECONDS_02 = TimeSpan.FromSeconds(2);
    public static readonly TimeSpan TS_SECONDS_03 = TimeSpan.FromSeconds(3);
    public static readonly TimeSpan TS_SECONDS_04 = TimeSpan.FromSeconds(4);
    public static readonly TimeSpan TS_SECONDS_05 = TimeSpan.FromSeconds(5);
    public static readonly TimeSpan TS_SECONDS_10 = TimeSpan.FromSeconds(10);
    public static readonly TimeSpan TS_SECONDS_20 = TimeSpan.FromSeconds(20);
    public static readonly TimeSpan TS_SECONDS_30 = TimeSpan.FromSeconds(30);

    /// <summary>
    /// ToString(TS_MINUTES_01) gives "00:01:00", or "01:00" with longFormat false, as the zero
    /// hours are dropped.
    /// </summary>
    public static readonly TimeSpan TS_MINUTES_01 = TimeSpan.FromMinutes(1);
    public static readonly TimeSpan TS_MINUTES_02 = TimeSpan.FromMinutes(2);
    public static readonly TimeSpan TS_MINUTES_05 = TimeSpan.FromMinutes(5);
    public static readonly TimeSpan TS_MINUTES_10 = TimeSpan.FromMinutes(10);
    public static readonly TimeSpan TS_MINUTES_20 = TimeSpan.FromMinutes(20);
    public static readonly TimeSpan TS_MINUTES_30 = TimeSpan.FromMinutes(30);

    public static readonly TimeSpan TS_HOURS_01 = TimeSpan.FromHours(1);
    public static readonly TimeSpan TS_HOURS_02 = TimeSpan.FromHours(2);
    public static readonly TimeSpan TS_HOURS_04 = TimeSpan.FromHours(4);
    public static readonly TimeSpan TS_HOURS_06 = TimeSpan.FromHours(6);
    public static readonly TimeSpan TS_HOURS_12 = TimeSpan.FromHours(12);
    /// <summary>
    /// From here on the Hours property is 0, because whole days are carried into Days; use
    /// TotalHours to get 24 or 48. ToString(TS_HOURS_48) gives "02.00:00:00".
    /// </summary>
    public static readonly TimeSpan TS_HOURS_24 = TimeSpan.FromHours(24);
    public static readonly TimeSpan TS_HOURS_48 = TimeSpan.FromHours(48);

    /// <summary>
    /// Seven times 24 hours of elapsed time, not a calendar week as counted by WeekOfYear.
    /// </summary>
    public static readonly TimeSpan TS_WEEK = TimeSpan.FromDays(7);
}
