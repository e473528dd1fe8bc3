using System.Runtime.CompilerServices;
using System.Xml.Linq;
using Quelt.Engine.Assets;
using Quelt.Engine.Platform;
using Quelt.Framework.Diagnostics;
using Quelt.Framework.Runtime.Hosting;
using Quelt.Framework.Runtime.Providers;
using Quelt.Framework.Runtime.Storage;
using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Records;
using Quelt.Sdk.Core.Providers;
using Quelt.Sdk.Resources.Storage;

namespace Quelt.Sdk.Core.Setup;

/// <summary>Which server this client talks to, which platform it runs on, and where its settings are.</summary>
public static class GameEnvironment
{
    private const string ConfigLocal = "platform_local.xml";
    private const string DefaultsFolder = "GameSettings/";

    private static readonly Dictionary<RuntimePlatform, QueltPlatform> Platforms = new()
    {
        [RuntimePlatform.Android] = new("android", PlatformType.Android, Supported: true),
        [RuntimePlatform.IPhone] = new("ios", PlatformType.IOS, Supported: true),
        [RuntimePlatform.Windows] = new("win", PlatformType.Unknown, Supported: false),
        [RuntimePlatform.MacOs] = new("osx", PlatformType.Unknown, Supported: false),
    };

    public static GameServerType CurrentGameServerType { get; private set; }
    public static string CurrentEnvironment => CurrentGameServerType.ToString().ToLowerInvariant();
    public static bool IsEditor { get; private set; }

    /// <summary>Whether the client runs inside the social network's own web page. No shipped client does.</summary>
    public static bool IsFacebookCanvas { get; set; }

    /// <summary>
    /// The game server's HTTP address, in place of the one in the configuration. The entry point sets it before the
    /// application starts; the server names its other addresses at log-in.
    /// </summary>
    public static string? ServerUrl { get; set; }

    public static void Initialize(GameServerType gameServerType, bool isEditor) =>
        (CurrentGameServerType, IsEditor) = (gameServerType, isEditor);

    public static string ToQueltPlatformKey(RuntimePlatform platform) =>
        Find(platform, "QueltPlatform key! Defaulting to 'unknown'.")?.Id ?? "unknown";

    public static PlatformType ToQueltPlatformType(RuntimePlatform platform) =>
        Find(platform, "enum QueltPlatform! Defaulting to PlatformType.Unknown.")?.Type ?? PlatformType.Unknown;

    public static string GetCurrentQueltPlatformId() => ToQueltPlatformKey(Application.Platform);

    public static PlatformType GetCurrentQueltPlatformType() => ToQueltPlatformType(Application.Platform);

    public static IReadOnlyList<string> GetSupportedQueltPlatformIds() =>
        [.. Platforms.Values.Where(platform => platform.Supported).Select(platform => platform.Id)];

    /// <summary>As "User_android.json", or "User_android_Test.json" in a build that is not live.</summary>
    public static string GetSettingsFileNameInsideResources(
        string platformKey,
        string name,
        GameServerType? serverType = null,
        bool appendExtension = false
    ) => GetSettingsFileNameSpecial($"{name}_{platformKey}", serverType ?? CurrentGameServerType, appendExtension);

    /// <summary>The name without a platform: "Comm.json", or "Comm_Test.json" in a build that is not live.</summary>
    public static string GetSettingsFileNameSpecial(
        string name,
        GameServerType serverType,
        bool appendExtension = false
    ) =>
        (CurrentGameServerType == GameServerType.Live ? name : $"{name}_{serverType}")
        + (appendExtension ? ".json.txt" : ".json");

    public static string GetSettingsContentFileNameInsideResources(
        string platformKey,
        string name,
        bool appendExtension = false
    ) => "c_" + GetSettingsFileNameInsideResources(platformKey, name, null, appendExtension);

    public static string LoadConfigFile() => LoadConfigFile(out _);

    public static string LoadConfigFile(out string source)
    {
        source = ResourceStore.Contains(ConfigLocal)
            ? ConfigLocal
            : CurrentGameServerType switch
            {
                GameServerType.Test => "platform_test.xml",
                GameServerType.Live => "platform_live.xml",
                _ => "platform.xml",
            };
        var text = ResourceStore.Require<TextAsset>(source).Text;
        return ServerUrl is null ? text : WithServer(text, ServerUrl);
    }

    public static CustomTable? GetSDKSettings()
    {
        var settings = FindStorage<SDKSettingsLocalPersistedStorage>(SDKSettingsLocalPersistedStorage.SECTION)
            ?.GetData();
        ProviderManager.VerifySDKSettings(settings, "GameEnvironment.GetSDKSettings");
        return settings;
    }

    /// <summary>The game definition as it was last received; null when there is none or it cannot be read.</summary>
    public static T? GetGame<T>()
        where T : class, ISerializable, new()
    {
        try
        {
            return FindStorage<GameLocalPersistedStorage>(GameLocalPersistedStorage.SECTION)?.GetData<T>();
        }
        catch (Exception e)
        {
            Logger.WriteWarning(e, "GameEnvironment.GetGame", "Could not read locally stored game data...");
            return null;
        }
    }

    /// <summary>The user who last signed in; null when there is none or the record cannot be read.</summary>
    public static T? GetUser<T>()
        where T : class, ISerializable, new()
    {
        try
        {
            return FindStorage<UserLocalPersistedStorage>(UserLocalPersistedStorage.SECTION)?.GetData<T>();
        }
        catch (Exception e)
        {
            Logger.WriteError(e, "GameEnvironment.GetUser", "Could not read locally stored user data...");
            return null;
        }
    }

    public static string? GetDataFromResources(string platformKey, string name) =>
        GetTextResources(DefaultsFolder + GetSettingsFileNameInsideResources(platformKey, name));

    public static string? GetContentDataFromResources(string platformKey, string name) =>
        GetTextResources(DefaultsFolder + GetSettingsContentFileNameInsideResources(platformKey, name));

    /// <summary>A built-in text, or null. A worker waits for the main thread to load it.</summary>
    public static string? GetTextResources(string path) =>
        ApplicationFrameworkCore.DispatcherX.MainThreadExecute(() => ResourceStore.Load<TextAsset>(path)?.Text);

    private static QueltPlatform? Find(
        RuntimePlatform platform,
        string outcome,
        [CallerMemberName] string operation = ""
    )
    {
        if (!Platforms.TryGetValue(platform, out var found))
            Logger.WriteWarning(
                $"GameEnvironment.{operation}",
                $"Could not map Engine runtime platform '{platform}' to {outcome}"
            );
        return found;
    }

    private static T? FindStorage<T>(string section)
        where T : class, IPersistedStorageAccess =>
        ProviderContainer.GetPersistedStorageAccess()?.FindStorage<T>(section);

    private static string WithServer(string configuration, string url)
    {
        var document = XDocument.Parse(configuration);
        foreach (var http in document.Descendants("communication").Elements("http"))
            http.SetAttributeValue("uri", url);
        return document.ToString();
    }

    private sealed record QueltPlatform(string Id, PlatformType Type, bool Supported);
}
