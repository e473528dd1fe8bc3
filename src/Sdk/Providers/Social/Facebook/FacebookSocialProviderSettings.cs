using Quelt.Framework.Runtime.Providers;

namespace Quelt.Sdk.Providers.Social.Facebook;

/// <summary>How the social network's library is started, and what a log-in asks for.</summary>
public class FacebookSocialProviderSettings : ProviderSettings
{
    public const string PublishPermission = "publish_actions";

    private static readonly (PermissionsCategory Category, string Name)[] PermissionNames =
    [
        (PermissionsCategory.PublicProfile, "public_profile"),
        (PermissionsCategory.AppFriends, "user_friends"),
        (PermissionsCategory.Email, "email"),
        (PermissionsCategory.ExtendedPermissions, PublishPermission),
    ];

    public string AppID => GetString("appId") ?? "";
    public string ClientToken => GetString("clientToken") ?? "";
    public bool Cookie => GetBoolean("cookie", true);
    public bool Logging => GetBoolean("logging", true);
    public bool Status => GetBoolean("status", true);
    public bool Xfbml => GetBoolean("xfbml");
    public bool FrictionlessRequest => GetBoolean("frictionlessRequest", true);
    public string ChannelUrl => GetString("channelUrl") ?? "";
    public string IosUrlSuffix => GetString("iosUrlSuffix") ?? "";

    /// <summary>When false, the library starts at the first log-in.</summary>
    public bool InitPluginWithProvider => GetBoolean("initPluginWithProvider", true);

    /// <summary>Spares the player the dialog while a token holds every permission.</summary>
    public bool PermissionCheck => GetBoolean("permissionCheck");

    public PermissionsCategory LoginPermissionsEnum =>
        GetEnum<PermissionsCategory>("loginPermissions") switch
        {
            PermissionsCategory.None => PermissionsCategory.PublicProfile
                | PermissionsCategory.AppFriends
                | PermissionsCategory.Email,
            PermissionsCategory.PublicProfileAppFriends => PermissionsCategory.PublicProfile
                | PermissionsCategory.AppFriends,
            var stored => stored,
        };

    public IReadOnlyList<string> LoginPermissions =>
        [
            .. PermissionNames
                .Where(permission => LoginPermissionsEnum.HasFlag(permission.Category))
                .Select(permission => permission.Name),
        ];

    /// <summary>Told whether the game is shown, when a dialog hides it or gives it back.</summary>
    public Action<bool>? OnHideEngine { get; set; }
}
