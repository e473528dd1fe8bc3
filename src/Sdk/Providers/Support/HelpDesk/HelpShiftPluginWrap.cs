using System.Globalization;

namespace Quelt.Sdk.Providers.Support.HelpDesk;

/// <summary>Makes every call to the help-desk library.</summary>
public sealed class HelpShiftPluginWrap
{
    private readonly string hsCustomMetadataKey = "hs-custom-metadata";
    private IHelpDeskLibrary? help;

    private IHelpDeskLibrary Help => help ?? throw new InvalidOperationException("The help desk is not installed.");

    public void OnInit(
        string? apiKey,
        string? domainName,
        string? appId,
        long user,
        IReadOnlyDictionary<string, object?> configMap,
        string? gcmId
    )
    {
        help = NativeLibraries.Require(NativeLibraries.HelpDesk);
        help.Install(apiKey, domainName, appId, configMap);
        SetUserIdentifier(user);
        if (!string.IsNullOrEmpty(gcmId))
            help.RegisterForPush(gcmId);
    }

    public void SetUserIdentifier(long user) => Help.SetUserIdentifier(user.ToString(CultureInfo.InvariantCulture));

    public void ShowConversation(Dictionary<string, object?> configMap) => Help.ShowConversation(configMap);

    public void ShowConversation(Dictionary<string, object?> metadata, Dictionary<string, object?>? customMetadata) =>
        ShowConversation(CreateConfigMap(metadata, customMetadata));

    /// <summary>Merges the custom entries into <paramref name="metadata"/> itself, so that they stay for later conversations.</summary>
    public Dictionary<string, object?> CreateConfigMap(
        Dictionary<string, object?> metadata,
        Dictionary<string, object?>? customMetadataToMerge
    )
    {
        MergeMetadata(metadata, customMetadataToMerge);
        return new() { [hsCustomMetadataKey] = metadata };
    }

    public void ShowFAQs(Dictionary<string, object?> dict) => Help.ShowFAQs(dict);

    public void ShowSingleFAQ(string articleID) => Help.ShowSingleFAQ(articleID);

    public void UpdateMetadata(Dictionary<string, object?> dict) => Help.UpdateMetadata(dict);

    public void RegisterDeviceToken(string deviceToken) => Help.RegisterDeviceToken(deviceToken);

    public static void MergeMetadata(Dictionary<string, object?> metadata, Dictionary<string, object?>? customMetadata)
    {
        foreach (var (key, value) in customMetadata ?? [])
            metadata[key] = value;
    }
}
