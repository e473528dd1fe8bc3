/*
 * Forwards configuration reads to ConfigManager and its sections, and keeps the list of handlers
 * that want to hear of a new document. Getters without a section name ask DefaultSection, while
 * those with one go through Named, which throws if that section does not exist. GetValue bypasses
 * sections and reads an attribute by XPath from the root node. Components register with
 * AddListener, and NotifyListeners later calls them from a snapshot of the list. That list is the
 * only state held here, and it is guarded by locking on itself.
 */
using System.Diagnostics.CodeAnalysis;
using Quelt.Framework.Diagnostics.Configuration;

namespace Quelt.Framework.Runtime.Utilities;

/// <summary>Shortcuts to the configuration's folders and parameters. Getters with a section name need that section to exist.</summary>
public static class ConfigUtil
{
    /// <summary>
    /// Being public constants, these two are compiled into the assemblies that use them; after a
    /// change those must be rebuilt too.
    /// </summary>
    public const string RESOURCES_RELATIVE_PATH = "Assets/Resources";
    public const string RESOURCES_DIR = "Resources";

    public static string? ApplicationPath => ConfigManager.ApplicationPath;

    public static string? ApplicationCachePath => ConfigManager.ApplicationCachePath;

    public static string? ApplicationDataPath => ConfigManager.ApplicationDataPath;

    public static string? ApplicationStreamingAssetsPath => ConfigManager.ApplicationStreamingAssetsPath;

    /// <summary>
    /// A fixed relative path, unlike the properties above, which ask ConfigManager at each access.
    /// </summary>
    public static string ApplicationResourcesPathRelative => RESOURCES_RELATIVE_PATH;

    /// <summary>
    /// Fetched anew at each access, so code that keeps the returned section does not follow a later
    /// change of document by itself.
    /// </summary>
    public static ConfigSection DefaultSection => GetSection<ConfigSection>();

    /// <summary>
    /// A null name asks ConfigManager for the default section of type T.
    /// </summary>
    public static T GetSection<T>(string? name = null)
        where T : ConfigSection, new() => ConfigManager.GetSection<T>(name);

    /// <summary>The parameter set of that name, or null when the document has none.</summary>
    public static ConfigSection? GetDefaultSection(string? name, bool throwIfNotExists)
    {
        var section = GetSection<ConfigSection>(name);
        // A missing section is recognised by its Exists flag, not by a null reference, which is
        // why GetSection callers that care must test it.
        if (section.Exists)
            return section;
        return throwIfNotExists ? throw new ApplicationException($"Not exists config section '{name}'!") : null;
    }

    /// <summary>
    /// Doubles as its own lock. Handlers are only ever added, so a registered component stays
    /// referenced, and one added twice is called twice.
    /// </summary>
    private static readonly List<Action> listeners = [];

    /// <summary>Lets a component read its settings now, and again whenever another document is loaded.</summary>
    public static void AddListener(Action changedHandler, bool performAfterRegister)
    {
        // Registered before the first call, so a document loaded in between is not missed; the
        // handler may then run twice and has to tolerate that.
        lock (listeners)
            listeners.Add(changedHandler);
        // Called outside the lock and without Guard, so an exception reaches the caller of
        // AddListener while the handler stays registered.
        if (performAfterRegister)
            changedHandler();
    }

    /// <summary>Tells every listener of a new document; one that fails is logged, and the others still hear.</summary>
    internal static void NotifyListeners()
    {
        Action[] hearing;
        // Copied under the lock and called after it is released, so a handler may itself call
        // AddListener without disturbing the loop. One added that way is first heard at the next
        // notification.
        lock (listeners)
            hearing = [.. listeners];
        foreach (var listener in hearing)
            Guard.Run(listener, "ConfigUtil.NotifyListeners");
    }

    /// <summary>An attribute of any element of the document; the default when there is no document.</summary>
    public static T GetValue<T>(string xPath, string attributeName, T defaultValue) =>
        XmlUtil.GetValue(XmlUtil.GetNode(ConfigManager.RootNode, xPath), attributeName, defaultValue);

    /// <summary>
    /// The unnamed getters do not check that the default section exists; they pass name and default
    /// straight to it.
    /// </summary>
    public static bool GetBoolean(string name, bool defaultValue = false) =>
        DefaultSection.GetBoolean(name, defaultValue);

    /// <summary>
    /// The default does not cover a missing section: Named throws an ApplicationException before it
    /// is looked at.
    /// </summary>
    public static bool GetBoolean(string section, string name, bool defaultValue) =>
        Named(section).GetBoolean(name, defaultValue);

    public static short GetInt16(string name, short defaultValue = 0) => DefaultSection.GetInt16(name, defaultValue);

    public static short GetInt16(string section, string name, short defaultValue) =>
        Named(section).GetInt16(name, defaultValue);

    public static int GetInt32(string name, int defaultValue = 0) => DefaultSection.GetInt32(name, defaultValue);

    public static int GetInt32(string section, string name, int defaultValue) =>
        Named(section).GetInt32(name, defaultValue);

    public static long GetInt64(string name, long defaultValue = 0) => DefaultSection.GetInt64(name, defaultValue);

    public static long GetInt64(string section, string name, long defaultValue) =>
        Named(section).GetInt64(name, defaultValue);

    public static float GetSingle(string name, float defaultValue = 0) => DefaultSection.GetSingle(name, defaultValue);

    public static float GetSingle(string section, string name, float defaultValue) =>
        Named(section).GetSingle(name, defaultValue);

    public static double GetDouble(string name, double defaultValue = 0) =>
        DefaultSection.GetDouble(name, defaultValue);

    public static double GetDouble(string section, string name, double defaultValue) =>
        Named(section).GetDouble(name, defaultValue);

    /// <summary>
    /// With two strings this overload is chosen: GetString("a", "b") reads parameter "a" with
    /// default "b", not parameter "b" of section "a". The attribute tells the compiler that a
    /// non-null default gives a non-null result.
    /// </summary>
    [return: NotNullIfNotNull(nameof(defaultValue))]
    public static string? GetString(string name, string? defaultValue = null) =>
        DefaultSection.GetString(name, defaultValue);

    /// <summary>
    /// The default has to be written out, even as null, to reach this overload.
    /// </summary>
    [return: NotNullIfNotNull(nameof(defaultValue))]
    public static string? GetString(string section, string name, string? defaultValue) =>
        Named(section).GetString(name, defaultValue);

    public static TimeSpan GetTimeSpan(string name, TimeSpan defaultValue = default) =>
        DefaultSection.GetTimeSpan(name, defaultValue);

    /// <summary>
    /// Here two strings do mean section and name, since a string cannot be the TimeSpan default of
    /// the shorter overload.
    /// </summary>
    public static TimeSpan GetTimeSpan(string section, string name, TimeSpan defaultValue = default) =>
        Named(section).GetTimeSpan(name, defaultValue);

    public static DateTime GetDateTime(string name, DateTime defaultValue = default) =>
        DefaultSection.GetDateTime(name, defaultValue);

    public static DateTime GetDateTime(string section, string name, DateTime defaultValue = default) =>
        Named(section).GetDateTime(name, defaultValue);

    /// <summary>
    /// The array getters take no default, so callers must handle null.
    /// </summary>
    public static string[]? GetStringArray(string name) => DefaultSection.GetStringArray(name);

    public static string[]? GetStringArray(string section, string name) => Named(section).GetStringArray(name);

    public static int[]? GetInt32Array(string name) => DefaultSection.GetInt32Array(name);

    public static int[]? GetInt32Array(string section, string name) => Named(section).GetInt32Array(name);

    public static long[]? GetInt64Array(string name) => DefaultSection.GetInt64Array(name);

    public static long[]? GetInt64Array(string section, string name) => Named(section).GetInt64Array(name);

    public static double[]? GetDoubleArray(string name) => DefaultSection.GetDoubleArray(name);

    public static double[]? GetDoubleArray(string section, string name) => Named(section).GetDoubleArray(name);

    /// <summary>
    /// As with GetString, a second string is the default value; naming a section takes all three
    /// arguments.
    /// </summary>
    public static string? GetApplicationPath(string? name, string? defaultValue = null) =>
        DefaultSection.GetApplicationPath(name, defaultValue);

    public static string? GetApplicationPath(string section, string? name, string? defaultValue) =>
        Named(section).GetApplicationPath(name, defaultValue);

    /// <summary>
    /// Because a missing section throws here, the null branch of GetDefaultSection cannot be
    /// reached and the null-forgiving operator holds.
    /// </summary>
    private static ConfigSection Named(string section) => GetDefaultSection(section, throwIfNotExists: true)!;
}
