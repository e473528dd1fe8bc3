/*
 * Splits the version and build texts into numbers and keeps both forms in one shared object. The
 * constructor runs UpdateVersion with the values of BuildConfig, so the object is filled when it
 * is first asked for, and a later call can replace them.
 */
using System.Globalization;
using Quelt.Framework.Diagnostics;
using Quelt.Sdk.Core.Utilities;

namespace Quelt.Sdk.Core.Setup;

/// <summary>The client's version, as text and as numbers.</summary>
public sealed class ClientVersionInfo : Singleton<ClientVersionInfo>
{
    private const string TAG = "ClientVersion";

    public ClientVersionInfo() => UpdateVersion();

    public uint Major { get; set; }
    public uint Minor { get; set; }
    public uint Patch { get; set; }
    public uint Build { get; set; }
    public string Version { get; private set; } = "";
    public string VersionWithBuildNumber { get; private set; } = "";

    public void UpdateVersion(string version = BuildConfig.BuildVersion, string build = BuildConfig.BuildNumber)
    {
        // Needs at least three parts and takes no numbers from those after the third. "1.8.0" with
        // build "1934" gives 1, 8, 0 and 1934, and "1.8.0.1934" as the joined text.
        if (version.Split('.') is [var major, var minor, var patch, ..])
        {
            const string advice = "/version.xm format {0}.{1}.{2}";
            (Major, Minor, Patch) = (
                Parse(major, "major", advice),
                Parse(minor, "minor", advice),
                Parse(patch, "patch", advice)
            );
            Build = Parse(build, "build", "version.xml");
        }
        else
        {
            Logger.WriteError(TAG, $"The version '{version}' has fewer than three parts.");
            (version, build) = ("0.0.0", "");
        }
        (Version, VersionWithBuildNumber) = (version, $"{version}.{build}");
    }

    private static uint Parse(string text, string part, string advice)
    {
        // A failed TryParse leaves zero in number, so a bad part is logged and counts as 0 while
        // the other parts are still read.
        if (!uint.TryParse(text, CultureInfo.InvariantCulture, out var number))
            Logger.WriteError(TAG, $"Cannot parse {part} number (uint 0-255), please check {advice}");
        return number;
    }
}
