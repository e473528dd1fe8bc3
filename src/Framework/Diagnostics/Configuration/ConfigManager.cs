using System.Xml;
using Quelt.Framework.Diagnostics.Counters;
using Quelt.Framework.Runtime.Hosting;
using Quelt.Framework.Runtime.Utilities;

namespace Quelt.Framework.Diagnostics.Configuration;

/// <summary>Holds the XML configuration document, the application's folders and the sections parsed from the document.</summary>
public static class ConfigManager
{
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<
        (Type Type, string? Name),
        ConfigSection
    > Sections = new();
    private static readonly Lock Gate = new();
    private static string? documentString;

    /// <summary>The document's root element; null before the first load.</summary>
    public static XmlNode? RootNode { get; private set; }

    /// <summary>Where persisted data lives.</summary>
    public static string? ApplicationPath { get; private set; }

    public static string? ApplicationCachePath { get; private set; }

    public static string? ApplicationDataPath { get; private set; }

    /// <summary>The read-only assets shipped with the application.</summary>
    public static string? ApplicationStreamingAssetsPath { get; private set; }

    public static void Init(
        string? configXml,
        string? persistedDataPath,
        string? cacheDataPath = null,
        string? dataPath = null,
        string? streamingAssetsPath = null
    )
    {
        ApplicationPath = persistedDataPath;
        ApplicationCachePath = cacheDataPath;
        ApplicationDataPath = dataPath;
        ApplicationStreamingAssetsPath = streamingAssetsPath;
        ReInit(configXml);
    }

    /// <summary>Loads another document, keeping the folders.</summary>
    public static void ReInit(string? configXml)
    {
        documentString = configXml;
        Load();
        ApplicationManager.Key = ConfigUtil.GetValue<string?>("quelt", "gameID", null);
    }

    /// <summary>Parses the document, and again every section handed out so far, so that their holders see the new values.</summary>
    /// <exception cref="XmlException">The text is malformed. The earlier values stay.</exception>
    public static bool Load()
    {
        var document = new XmlDocument();
        document.LoadXml(documentString ?? "");
        lock (Gate)
        {
            RootNode = document.DocumentElement;
            foreach (var section in Sections.Values)
                section.Reload();
        }
        PerfCounter.OnChanged();
        ConfigUtil.NotifyListeners();
        return true;
    }

    public static void Clear() => Sections.Clear();

    /// <summary>The one section of that class and name. Before the first load it holds its defaults.</summary>
    public static T GetSection<T>(string? name = null)
        where T : ConfigSection, new()
    {
        var key = (typeof(T), name);
        if (Sections.TryGetValue(key, out var section))
            return (T)section;

        lock (Gate)
        {
            if (Sections.TryGetValue(key, out section))
                return (T)section;

            var created = new T { Name = name };
            if (RootNode is not null)
                created.Reload();
            Sections[key] = created;
            return created;
        }
    }
}
