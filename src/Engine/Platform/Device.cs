using System.Globalization;
using System.Runtime.InteropServices;

namespace Quelt.Engine.Platform;

/// <summary>Facts about the machine.</summary>
public static class Device
{
    private const string IdKey = "engine.deviceId";

    private static readonly Lock IdLock = new();

    public static string Model => $"Desktop {RuntimeInformation.OSArchitecture}";
    public static string Name => Environment.MachineName;
    public static string OperatingSystem => RuntimeInformation.OSDescription;
    public static int ProcessorCount => Environment.ProcessorCount;

    /// <summary>Set by the host once it has a graphics device.</summary>
    public static string GraphicsName { get; set; } = "None";

    /// <summary>The English name of the user's language, such as "German".</summary>
    public static string Language { get; set; } =
        CultureInfo.CurrentUICulture.Name.Length == 0
            ? "English"
            : CultureInfo.CurrentUICulture.EnglishName.Split(' ')[0];

    /// <summary>Random, and kept in the data folder: two folders are two devices.</summary>
    public static string UniqueId
    {
        get
        {
            lock (IdLock)
            {
                if (!Preferences.HasKey(IdKey))
                {
                    Preferences.SetString(IdKey, Guid.NewGuid().ToString("N"));
                    Preferences.Save();
                }
                return Preferences.GetString(IdKey);
            }
        }
    }
}
