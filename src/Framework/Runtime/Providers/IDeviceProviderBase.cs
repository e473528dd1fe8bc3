namespace Quelt.Framework.Runtime.Providers;

/// <summary>What the framework asks of the device provider.</summary>
public interface IDeviceProviderBase
{
    /// <summary>Null when the device cannot say.</summary>
    float? CurrentBatteryLevel { get; }

    string? GetDomainName();
}
