using Quelt.Framework.Runtime.Providers;
using Quelt.Framework.Serialization.Records;

namespace Quelt.Sdk.Providers.Devices;

/// <summary>The device provider's settings.</summary>
public class DeviceProviderSettings : ProviderSettings
{
    /// <summary>The applications whose presence the full device information reports.</summary>
    public CustomList? PackageNames => GetList("packageNames");
}
