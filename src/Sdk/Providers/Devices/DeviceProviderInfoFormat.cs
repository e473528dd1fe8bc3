namespace Quelt.Sdk.Providers.Devices;

/// <summary>The short description of the device goes with every log-in, the full one to analytics.</summary>
public enum DeviceProviderInfoFormat
{
    Short,
    Full,
}
