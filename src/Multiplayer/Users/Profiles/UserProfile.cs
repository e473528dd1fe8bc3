using Quelt.Framework.Serialization.Records;

namespace Quelt.Multiplayer.Users.Profiles;

/// <summary>The free-form profile that every player may see.</summary>
public class UserProfile : CustomTable
{
    public UserProfile() { }

    public UserProfile(CustomTable entries)
        : base(entries) { }

    public static bool IsNullOrEmpty(UserProfile? profile) => profile is null || profile.Count == 0;
}
