using Quelt.Engine.Platform;

namespace Quelt.Framework.Runtime.Providers;

/// <summary>The identity of this device.</summary>
public static class DeviceInfo
{
    /// <summary>The same at every start. Empty if it cannot be had, in which case the next read tries again.</summary>
    public static string DeviceID
    {
        get
        {
            if (string.IsNullOrEmpty(field))
                Guard.Run(() => field = Device.UniqueId);
            return field ?? "";
        }
    }
}
