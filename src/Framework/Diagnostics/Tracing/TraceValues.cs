using Quelt.Framework.Serialization.Records;

namespace Quelt.Framework.Diagnostics.Tracing;

/// <summary>What a trace event says, by name. On the wire it is a list of sixteen values.</summary>
public sealed record TraceValues
{
    /// <summary>The last position, which takes the creation time just before sending.</summary>
    internal const int CreateTimePosition = 15;

    public string? Action { get; init; }
    public string? St1 { get; init; }
    public string? St2 { get; init; }
    public string? St3 { get; init; }
    public byte Level { get; init; }
    public long Value1 { get; init; }
    public long Value2 { get; init; }
    public long Value3 { get; init; }
    public string? String1 { get; init; }
    public string? String2 { get; init; }
    public string? String3 { get; init; }
    public DateTime Date1 { get; init; }
    public DateTime Date2 { get; init; }
    public object? Data { get; init; }
    public string? Origin { get; init; }

    public CustomList ToList() =>
        [
            Action,
            St1,
            St2,
            St3,
            Level,
            Value1,
            Value2,
            Value3,
            String1,
            String2,
            String3,
            Date1,
            Date2,
            Data,
            Origin,
            DateTime.MinValue,
        ];
}
