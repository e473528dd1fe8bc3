namespace Quelt.Multiplayer.Users;

/// <summary>The portions of a user that a request asks for.</summary>
[Flags]
public enum UserFlags : long
{
    None = 0,
    User = 1,
    Platforms = 2,
    Friends = 4,
    BonusFree = 8,
    Trophies = 16,
    Products = 32,
    UserProfile = 64,
    UserPrivateProfile = 128,
    GameUser = 256,
    All = 511,
    CachedOnly = 1040384,
}
