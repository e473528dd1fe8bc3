namespace Quelt.Sdk.Providers.Social.Facebook;

/// <summary>What a log-in asks the player to grant.</summary>
[Flags]
public enum PermissionsCategory
{
    None = 0,
    PublicProfile = 1,
    AppFriends = 2,
    Email = 4,
    ExtendedProfile = 16,
    ExtendedPermissions = 32,
    OpenGraph = 64,
    Page = 128,

    /// <summary>Stands in the settings for the first two together.</summary>
    PublicProfileAppFriends = 256,
}
