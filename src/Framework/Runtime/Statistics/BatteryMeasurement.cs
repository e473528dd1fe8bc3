namespace Quelt.Framework.Runtime.Statistics;

/// <summary>The battery level at the start and at the end.</summary>
public sealed class BatteryMeasurement(float startBattery) : Measurement
{
    public float StartBattery { get; } = startBattery;

    public float EndBattery { get; internal set; }
}
