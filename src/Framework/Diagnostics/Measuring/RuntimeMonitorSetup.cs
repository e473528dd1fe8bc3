/*
 * Keeps the choice of measurements as bits of one number, read and changed through GetSetup and
 * SetSetup. The Enable methods and properties only supply the bit. MeasurementTable reads the
 * properties while it is constructed, so the choice must be complete before StartMeasurement is
 * called.
 */
using Quelt.Framework.Runtime.Utilities;

namespace Quelt.Framework.Diagnostics.Measuring;

/// <summary>Which measurements a section runs. The Enable calls chain.</summary>
public sealed class RuntimeMonitorSetup
{
    /// <summary>
    /// Bit numbers, not masks: as a mask, 3 would overlap 1 and 2. Each number must stay unique, or
    /// two measurements would switch together.
    /// </summary>
    private const int LatencyBit = 1;
    private const int ConnectionLostBit = 2;
    private const int TrafficBit = 3;
    private const int BatteryBit = 4;
    private const int FpsBit = 5;
    private const int RequestsBit = 6;

    private long setup;

    public bool NetworkLatency => GetSetup(LatencyBit);

    public bool NetworkConnectionLost => GetSetup(ConnectionLostBit);

    public bool NetworkTraffic => GetSetup(TrafficBit);

    public bool DeviceBattery => GetSetup(BatteryBit);

    public bool DeviceFPS => GetSetup(FpsBit);

    public bool RequestsDuration => GetSetup(RequestsBit);

    public static RuntimeMonitorSetup Create() => new();

    public RuntimeMonitorSetup EnableNetworkLatency(bool enable = true) => SetSetup(LatencyBit, enable);

    public RuntimeMonitorSetup EnableNetworkConnectionLost(bool enable = true) => SetSetup(ConnectionLostBit, enable);

    public RuntimeMonitorSetup EnableNetworkTraffic(bool enable = true) => SetSetup(TrafficBit, enable);

    public RuntimeMonitorSetup EnableDeviceBattery(bool enable = true) => SetSetup(BatteryBit, enable);

    public RuntimeMonitorSetup EnableDeviceFPS(bool enable = true) => SetSetup(FpsBit, enable);

    public RuntimeMonitorSetup EnableRequestsDuration(bool enable = true) => SetSetup(RequestsBit, enable);

    public bool GetSetup(int bit) => FlagUtil.Get(setup, bit);

    public RuntimeMonitorSetup SetSetup(int bit, bool enable)
    {
        setup = FlagUtil.Set(setup, bit, enable);
        // Returns the same object, not a copy, so a setup shared by two sections changes for both.
        return this;
    }
}
