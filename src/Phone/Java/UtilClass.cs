using System.Globalization;
using Quelt.Engine.Bridge;
using Quelt.Engine.Platform;
using Quelt.Engine.Timing;
using Quelt.Framework.Collections.Locked;
using Quelt.Phone.Scripting;

namespace Quelt.Phone.Java;

/// <summary>Answers questions about the device from this machine. Mail and shares end in a folder, and go nowhere.</summary>
public sealed class UtilClass : JavaClass
{
    private const int Done = 0;
    private const int Refused = 1;

    public static string OutboxPath => Path.Combine(Application.DataFolder, "outbox");

    /// <summary>Results by method name, given in place of the machine's own.</summary>
    public ConcurrentDictionary<string, object?> Overrides { get; } = [];

    public HashSet<string> InstalledPackages { get; } = [];

    private static DriveInfo Drive => new(Directory.CreateDirectory(Application.PersistentPath).FullName);

    /// <summary>English on a machine whose locale names no country.</summary>
    private static (string Language, string Language3) Locale =>
        CultureInfo.CurrentUICulture is var culture && culture.Name.Split('-') is [_, .., { Length: 2 }]
            ? (culture.TwoLetterISOLanguageName, culture.ThreeLetterISOLanguageName)
            : ("en", "eng");

    /// <summary>
    /// The two letters of the country that the machine is set to, or none, as a phone without a country says: one
    /// guessed from the language would put every player whose machine says nothing in the same place. Windows keeps the
    /// country apart from the language of its menus.
    /// </summary>
    private static string Country =>
        OperatingSystem.IsWindows() ? Named(RegionInfo.CurrentRegion)
        : CultureInfo.CurrentUICulture.Name.Split('-') is [_, .., { Length: 2 } country] ? country
        : "";

    /// <summary>The invariant culture's region is nowhere.</summary>
    private static string Named(RegionInfo region) =>
        region.Name is { Length: 2 } and not "IV" ? region.TwoLetterISORegionName : "";

    protected override object? Answer(string method, object?[] arguments, Outcome outcome) =>
        Overrides.TryGetValue(method, out var given)
            ? given
            : method switch
            {
                "openAppStore" => outcome == Outcome.Succeed ? Done : Refused,
                "share" => Post(outcome, "share", ["Text", "Image", "Url", "Subject"], arguments) ? Done : Refused,
                "sendEmail" => Post(
                    outcome,
                    "mail",
                    ["Subject", "To", "Message", "File", "Cc", "Bcc", "Type"],
                    arguments
                ),
                "showToast" => null,
                "forceAppCrash" => throw new JavaException($"java.lang.RuntimeException: forced crash {arguments[0]}"),
                "getBatteryLevel" => 1f,
                "getCarrierName"
                or "getCarrierDataNetwork"
                or "getAdvertisingId"
                or "getInstallerPackageName"
                or "getBuildSerial" => "",
                "getConnectionType" => "wifi",
                "getDocumentsFolderSize" => FolderSize(Application.PersistentPath),
                "getFreeDiskspace" => Drive.AvailableFreeSpace,
                "getTotalDiskspace" => Drive.TotalSize,
                "isPackageInstalled" => arguments is [string package] && InstalledPackages.Contains(package) ? 1 : 0,
                "checkPlayServices" or "isDeviceRooted" => false,
                "getCountry" => Country,
                "getLanguage" => Locale.Language,
                "getISO3Language" => Locale.Language3,
                "getAndroidId" => Device.UniqueId,
                "getBuildModel" or "getBuildDevice" or "getBuildProduct" => Device.Model,
                "getBuildBrand" or "getBuildManufacturer" or "getBuildFingerprint" => Device.OperatingSystem,
                _ => throw NoSuchMethod(method),
            };

    private static long FolderSize(string path) =>
        Directory
            .CreateDirectory(path)
            .EnumerateFiles("*", SearchOption.AllDirectories)
            .Sum(file => file.Exists ? file.Length : 0);

    private static bool Post(Outcome outcome, string kind, string[] fields, object?[] values)
    {
        if (outcome != Outcome.Succeed)
            return false;

        var number = Directory.CreateDirectory(OutboxPath).GetFiles().Length + 1;
        var name = FormattableString.Invariant($"{Clock.UtcNow:yyyyMMdd-HHmmss}-{kind}-{number}.txt");
        File.WriteAllLines(Path.Combine(OutboxPath, name), fields.Zip(values, (field, value) => $"{field}: {value}"));
        return true;
    }
}
