/*
 * Pairs a start and a finish method for each kind of measurement, with a separate store for each,
 * so the same section name can be open in both. The caller adds samples to the object that the
 * start method returns.
 */
namespace Quelt.Framework.Runtime.Statistics;

/// <summary>Keeps the open latency and request measurements by section name. Whoever opens one feeds it.</summary>
public static class NetworkStatistics
{
    private static readonly OpenMeasurements<LatencyMeasurement> latencyMeasurements = new();
    private static readonly OpenMeasurements<RequestsMeasurement> requestsMeasurements = new();

    public static LatencyMeasurement? LatencyMeasureStart(string? section, int topCount) =>
        latencyMeasurements.Start(section, new(topCount));

    /// <summary>
    /// Closes and removes the measurement, so a second call for the section gives null.
    /// </summary>
    public static LatencyMeasurement? LatencyMeasureFinished(string? section) => latencyMeasurements.Finish(section);

    public static RequestsMeasurement? RequestsDurationMeasureStart(string? section, int topCount) =>
        requestsMeasurements.Start(section, new(topCount));

    public static RequestsMeasurement? RequestsDurationMeasureFinished(string? section) =>
        requestsMeasurements.Finish(section);
}
