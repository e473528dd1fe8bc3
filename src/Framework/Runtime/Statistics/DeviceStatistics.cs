/*
 * Collects two kinds of figures by section name. Frame rates are pushed: OnEngineUpdate counts
 * frames and, about once a second, hands one rate to every open measurement. Battery levels are
 * pulled: they are read only when a measurement starts and when it finishes. The frame counters
 * are shared by all sections, so they all receive the same rate.
 */
using Quelt.Engine.Timing;
using Quelt.Framework.Runtime.Contexts;
using Quelt.Framework.Runtime.Providers;

namespace Quelt.Framework.Runtime.Statistics;

/// <summary>Measures the frame rate and the battery's drain, under any number of section names at once.</summary>
public static class DeviceStatistics
{
    private static readonly OpenMeasurements<FPSMeasurement> fpsMeasurements = new();
    private static readonly OpenMeasurements<BatteryMeasurement> batteryMeasurements = new();
    private static int frameCount;
    private static double elapsedSeconds;

    public static FPSMeasurement? FPSMeasureStart(string? section, int topCount) =>
        fpsMeasurements.Start(section, new(topCount));

    public static FPSMeasurement? FPSMeasureFinished(string? section) => fpsMeasurements.Finish(section);

    /// <returns>Null when the device reports no battery level.</returns>
    public static BatteryMeasurement? BatteryMeasureStart(string? section) =>
        GetBatteryLevel() is > 0 and var level ? batteryMeasurements.Start(section, new(level)) : null;

    /// <summary>
    /// An unknown section gives null, and the battery is then not read. EndBattery becomes -1 if
    /// the level is no longer known.
    /// </summary>
    public static BatteryMeasurement? BatteryMeasureFinished(string? section)
    {
        var measurement = batteryMeasurements.Finish(section);
        measurement?.EndBattery = GetBatteryLevel();
        return measurement;
    }

    /// <returns>-1 when it is not known.</returns>
    public static float GetBatteryLevel() =>
        ContextContainer.TryGetProvider<IDeviceProviderBase>()?.CurrentBatteryLevel ?? -1;

    /// <summary>Counts one frame. Main thread.</summary>
    public static void OnEngineUpdate()
    {
        // Frames are counted only while some frame rate measurement is open.
        if (fpsMeasurements.IsEmpty)
            return;

        frameCount++;
        elapsedSeconds += Time.Delta;
        // Waits until more than one second has built up. For example, 61 frames in 1.02 seconds
        // pass on a rate of about 59.8, and both counters return to zero.
        if (elapsedSeconds <= 1)
            return;

        foreach (var measurement in fpsMeasurements.All)
            measurement.Update(frameCount / elapsedSeconds);
        (frameCount, elapsedSeconds) = (0, 0);
    }
}
