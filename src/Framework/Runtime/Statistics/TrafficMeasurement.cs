/*
 * Sums payload sizes and counts finished calls for one measurement, with both reporting methods
 * updating the totals under the shared lock so that parallel calls lose nothing.
 */
namespace Quelt.Framework.Runtime.Statistics;

/// <summary>The bytes and the number of remote calls.</summary>
public sealed class TrafficMeasurement : Measurement
{
    public int TrafficTotalBytesOut { get; private set; }

    public int TrafficTotalBytesIn { get; private set; }

    public int ServiceRequestsCount { get; private set; }

    public int AnalyticsRequestsCount { get; private set; }

    internal void OnSent(int bytes)
    {
        lock (SyncRoot)
            TrafficTotalBytesOut += Math.Max(0, bytes);
    }

    internal void OnReceived(string method, int bytes)
    {
        lock (SyncRoot)
        {
            // A negative size adds zero, so it cannot lower the total, yet its call is still
            // counted below.
            TrafficTotalBytesIn += Math.Max(0, bytes);
            if (method.Equals("Tracing.Send", StringComparison.OrdinalIgnoreCase))
                AnalyticsRequestsCount++;
            else
                ServiceRequestsCount++;
        }
    }
}
