/*
 * Exposes the player's profile, belongings, balances and presence without the type parameters of
 * the game's own user class.
 */
using Quelt.Framework.Collections;
using Quelt.Framework.Serialization.Records;
using Quelt.Multiplayer.Users.Belongings;
using Quelt.Multiplayer.Users.Locations;
using Quelt.Multiplayer.Users.Presence;
using Quelt.Multiplayer.Users.Profiles;

namespace Quelt.Multiplayer.Users;

/// <summary>The signed-in player, for code that does not know the game's user class.</summary>
public interface IUserModel
{
    Collection<UserProduct>? Products { get; set; }
    HomeLocation? LocationHome { get; set; }
    string? Description { get; set; }
    UserProfile? Profile { get; set; }
    UserPrivateProfile? ProfilePrivate { get; set; }
    /// <summary>
    /// Neither balance has a setter, so code that holds only this interface cannot assign them.
    /// </summary>
    long Cash { get; }
    long Coins { get; }
    string? HomeLocationAlpha3 { get; }
    string? Name { get; set; }
    string? Surname { get; set; }
    GenderType Gender { get; set; }
    string? Birthdate { get; set; }
    string? Avatar { get; set; }
    string? Device { get; set; }
    string? Language { get; set; }
    GeoLocation? Location { get; set; }
    UserState? State { get; set; }
    /// <summary>
    /// Status and emoticon are read-only here; presence is changed by assigning State or by calling
    /// SetState, which takes status, section and custom data together.
    /// </summary>
    UserStatus StateStatus { get; }
    string? StateEmoticon { get; }
    bool IsGuest { get; }

    void Copy(UserBase user);
    bool SetState(UserStatus status, string? section, CustomTable? custom);
}
