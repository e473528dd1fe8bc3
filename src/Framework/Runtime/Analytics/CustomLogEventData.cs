/*
 * Gives typed access to a loose table of event fields. Each property except Destination keeps no
 * state of its own but reads and writes one table entry, so setting Value1 to 5 is the same as
 * storing 5 under "v1". The keys are therefore part of the record, and renaming one changes what
 * its readers find.
 */
using Quelt.Framework.Serialization.Records;

namespace Quelt.Framework.Runtime.Analytics;

/// <summary>The payload of an analytics or log event: general-purpose slots under short keys.</summary>
public class CustomLogEventData : CustomTable
{
    /// <summary>Steers the routing, and is not part of the record.</summary>
    public AnalyticsProviderDestination Destination { get; set; }

    public string? Action
    {
        get => GetString("action");
        set => this["action"] = value;
    }
    public string? Origin
    {
        get => GetString("origin");
        set => this["origin"] = value;
    }
    public byte Level
    {
        get => GetByte("level");
        set => this["level"] = value;
    }
    /// <summary>
    /// The getter asks for a 64-bit integer, so code that fills "v1" through the indexer should
    /// store a number there.
    /// </summary>
    public long Value1
    {
        get => GetInt64("v1");
        set => this["v1"] = value;
    }
    public long Value2
    {
        get => GetInt64("v2");
        set => this["v2"] = value;
    }
    public long Value3
    {
        get => GetInt64("v3");
        set => this["v3"] = value;
    }
    public string? S1
    {
        get => GetString("s1");
        set => this["s1"] = value;
    }
    public string? S2
    {
        get => GetString("s2");
        set => this["s2"] = value;
    }
    public string? S3
    {
        get => GetString("s3");
        set => this["s3"] = value;
    }
    /// <summary>
    /// Separate from S1: this slot is stored under "st1", that one under "s1", and both can be
    /// filled in one event.
    /// </summary>
    public string? ST1
    {
        get => GetString("st1");
        set => this["st1"] = value;
    }
    public string? ST2
    {
        get => GetString("st2");
        set => this["st2"] = value;
    }
    public string? ST3
    {
        get => GetString("st3");
        set => this["st3"] = value;
    }
    public DateTime Date1
    {
        get => GetDateTime("date1");
        set => this["date1"] = value;
    }
    public DateTime Date2
    {
        get => GetDateTime("date2");
        set => this["date2"] = value;
    }
    public int Delay
    {
        get => GetInt32("delay");
        set => this["delay"] = value;
    }
    /// <summary>
    /// Handed back as stored, without a typed getter, so the reader must know what the writer put
    /// there.
    /// </summary>
    public object? Data
    {
        get => this["data"];
        set => this["data"] = value;
    }
}
