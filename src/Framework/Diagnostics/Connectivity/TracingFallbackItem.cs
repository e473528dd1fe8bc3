using Quelt.Framework.Serialization.Records;
using Quelt.Framework.Serialization.Wire;

namespace Quelt.Framework.Diagnostics.Connectivity;

/// <summary>A trace event that could not be delivered, as a report for the fallback channel.</summary>
public sealed class TracingFallbackItem(ConnectionFallbackData? details)
    : ConnectivityIssueItem(
        ConnectivityIssueType.TracingFallback,
        TimeSpan.Zero,
        details,
        performPing: false,
        TimeSpan.Zero
    )
{
    /// <param name="data">Further details, which replace those under the same codes.</param>
    public override string ToUrlParams(CustomTable? data = null)
    {
        foreach (var (code, value) in data ?? CustomTable.Empty)
            Details[code] = value;
        Details.Add("09", SequenceNumber);
        return CreateReport().ToString();
    }
}
