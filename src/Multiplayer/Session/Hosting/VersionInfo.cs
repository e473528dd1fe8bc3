/*
 * Keeps one version number for the whole process in static fields, which the instance members
 * merely expose. The static constructor subscribes to configuration changes, and OnChanged then
 * applies a configured version if it is supported. SetVersion is the way for code to choose, and
 * it is turned down while the configured version is in force.
 */
using Quelt.Framework.Diagnostics;
using Quelt.Framework.Runtime.Utilities;
using Quelt.Framework.Serialization;

namespace Quelt.Multiplayer.Session.Hosting;

/// <summary>Chooses the protocol and record version in use. One named in the configuration wins over the code's choice.</summary>
public sealed class VersionInfo : IVersionInfo
{
    public const int V040000 = 40000;
    public const int V040010 = 40010;
    public const int V040011 = 40011;
    public const int V040400 = 40400;
    public const int V040901 = 40901;
    public const int V040902 = 40902;
    public const int V041000 = 41000;
    public const int V041005 = 41005;
    public const int V041006 = 41006;
    public const int V041007 = 41007;
    public const int V041008 = 41008;
    public const int V041100 = 41100;
    public const int V041101 = 41101;
    public const int V041109 = 41109;
    public const int V041110 = 41110;
    public const int V041111 = 41111;
    public const int V041112 = 41112;
    public const int V041113 = 41113;
    public const int V041200 = 41200;
    public const int V041201 = 41201;
    public const int V041202 = 41202;
    public const int V041203 = 41203;
    public const int V041204 = 41204;

    /// <summary>
    /// A match's end carries what it did to the player it is sent to, and a room's answer to a sync says the turn as
    /// the room counts it.
    /// </summary>
    public const int V041205 = 41205;

    private const string LogSection = "VersionInfo.Selector";

    /// <summary>
    /// Both SetVersion and the configuration are checked against this list, so a new constant is
    /// refused until it is added here too.
    /// </summary>
    private static readonly int[] Versions =
    [
        V040000,
        V040010,
        V040011,
        V040400,
        V040901,
        V040902,
        V041000,
        V041005,
        V041006,
        V041007,
        V041008,
        V041100,
        V041101,
        V041109,
        V041110,
        V041111,
        V041112,
        V041113,
        V041200,
        V041201,
        V041202,
        V041203,
        V041204,
        V041205,
    ];
    private static int currentVersion = V041205;
    /// <summary>
    /// Differs from the 0 that OnChanged reads when nothing is configured, and from each supported
    /// version, so SetVersion cannot mistake it for a configured choice.
    /// </summary>
    private static int configVersion = -1;

    /// <summary>
    /// Static field initializers run before this body, so OnChanged finds the list and both
    /// defaults in place.
    /// </summary>
    static VersionInfo() => ConfigUtil.AddListener(OnChanged, performAfterRegister: true);

    public static int GetVersion() => currentVersion;

    /// <returns>Whether the version was taken.</returns>
    public static bool SetVersion(int value)
    {
        if (!Versions.Contains(value))
        {
            Logger.WriteWarning(LogSection, $"Required version '{value}' doesn't supported!");
            return false;
        }

        // Equality means that the configured version is in force. With 41200 configured,
        // SetVersion(41205) returns false and 41200 stays; with nothing configured, 41205 is
        // taken.
        if (currentVersion == configVersion)
            return false;

        currentVersion = value;
        return true;
    }

    public int GetCurrent() => currentVersion;

    /// <summary>
    /// Hands out a copy, so a caller that changes the array does not alter the supported list.
    /// </summary>
    public int[] GetVersions() => [.. Versions];

    private static void OnChanged()
    {
        var configured = ConfigUtil.GetValue("//quelt", "version", 0);
        // A configuration change that leaves the version as it was stops here, so an unsupported
        // value is not warned about again each time.
        if (configured == configVersion)
            return;

        // Stored even when unsupported or 0. If a configured 41200 is removed, this becomes 0
        // while currentVersion remains 41200, and SetVersion can choose again.
        configVersion = configured;
        if (Versions.Contains(configured))
            currentVersion = configured;
        else if (configured > 0)
            Logger.WriteWarning(LogSection, $"Configured version '{configured}' doesn't supported! (See config.xml)");
    }
}
