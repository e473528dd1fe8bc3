/*
 * Extends the public user data with a home location, a description, profiles and per-platform
 * records. Construction and Merge take over another user's data by reference, Sync refreshes
 * details while keeping the identity, and CurrentPlatform picks the record in use. Serialize
 * writes the base keys first and adds its own unless the writer asks for base records only.
 */
using Quelt.Framework.Collections;
using Quelt.Framework.Diagnostics;
using Quelt.Framework.Runtime.Providers;
using Quelt.Framework.Serialization;
using Quelt.Multiplayer.Users.Identities;
using Quelt.Multiplayer.Users.Locations;
using Quelt.Multiplayer.Users.Presence;
using Quelt.Multiplayer.Users.Profiles;

namespace Quelt.Multiplayer.Users;

/// <summary>A player with their profiles and the platforms they play on.</summary>
public class User : UserBase
{
    /// <summary>Writer parameter: write every user as a plain <see cref="UserBase"/>.</summary>
    public const string SERIALIZE_BASE = "s_b";
    public const string SERIALIZE_EXCLUDE_PRIVATE = "ex_p";
    public const string SERIALIZE_INCLUDE_INTERNAL = "in_i";
    public const string SERIALIZE_EXCLUDE_FRIENDS = "s_ef";

    private const string PlatformLogSection = "UserModel.CurrentPlafrom";

    /// <summary>
    /// An empty private profile makes Cash and Coins read 0 instead of -1.
    /// </summary>
    public User() => ProfilePrivate = new UserPrivateProfile();

    /// <summary>
    /// Leaves ProfilePrivate null, so Cash and Coins read -1 until a profile is set.
    /// </summary>
    public User(long userID, NetworkType network, string? networkID, string? nick)
        : base(userID, network, networkID, nick) { }

    public User(UserBase user)
        : base(user) => ProfilePrivate = new UserPrivateProfile();

    /// <summary>
    /// The profiles and the platform collection are shared with the source, not cloned, so a change
    /// inside them shows in both users.
    /// </summary>
    public User(User user)
        : base(user) => TakeProfiles(user);

    /// <summary>Where the player says they are from.</summary>
    public HomeLocation? LocationHome { get; set; }

    public string? Description { get; set; }
    public PlatformType Platform { get; set; }
    public Collection<UserPlatform>? Platforms { get; set; }
    public UserProfile? Profile { get; set; }
    public UserPrivateProfile? ProfilePrivate { get; set; }

    /// <summary>-1 without a private profile.</summary>
    public virtual long Cash => ProfilePrivate?.Cash ?? -1;

    /// <summary>-1 without a private profile.</summary>
    public virtual long Coins => ProfilePrivate?.Coins ?? -1;

    /// <summary>
    /// A stated home decides the result whatever its Country holds; the detected country is used
    /// only when LocationHome is null.
    /// </summary>
    public virtual string? HomeLocationAlpha3 => LocationHome is null ? GeoLocationAlpha3 : LocationHome.Country;

    /// <summary>The record of <see cref="Platform"/>, or else of the platform used last.</summary>
    public UserPlatform? CurrentPlatform
    {
        // Reading this can change Platform and write to the log. The result is null only when
        // there are no platform records.
        get
        {
            if (Platforms is not { Count: > 0 } platforms)
            {
                Logger.WriteWarning(
                    PlatformLogSection,
                    $"Platforms is null for user '{UserID}'!\n{Environment.StackTrace}"
                );
                return null;
            }

            // The count was checked above, so there is a latest record to find.
            var latest = platforms.MaxBy(platform => platform.AccessTime)!;
            // The choice is stored, so later reads stay with this platform even if another one is
            // used more recently.
            if (Platform == PlatformType.Unknown)
                Platform = latest.Type;
            if (platforms.FirstOrDefault(platform => platform.Type == Platform) is { } current)
                return current;

            // A platform without a record falls back to the latest one, but Platform keeps its
            // value, so the next read warns again.
            Logger.WriteWarning(PlatformLogSection, $"Selected plaform '{Platform}' not found for user '{UserID}'!");
            return latest;
        }
    }

    /// <summary>
    /// Null values are taken over too, including a null private profile. The method is not virtual:
    /// called through a UserBase variable, the base version runs and refreshes the personal details
    /// alone.
    /// </summary>
    public void Sync(User from)
    {
        LocationHome = from.LocationHome;
        Description = from.Description;
        Profile = from.Profile;
        ProfilePrivate = from.ProfilePrivate;
        foreach (var source in from.Platforms ?? [])
        {
            // Own records keep their times and counters and take just the profile. If the source
            // has platforms A and B and this user has B and C, B is updated, A is not added and C
            // stays as it is.
            if (Platforms?.FirstOrDefault(own => own.Type == source.Type) is { } platform)
                platform.Profile = source.Profile;
        }

        // The base qualifier matters: a plain Sync(from) would pick this overload and call itself
        // without end.
        base.Sync(from);
    }

    /// <summary>
    /// Overwrites rather than fills gaps: the id and null values are taken over as well. A null
    /// source changes nothing.
    /// </summary>
    public void Merge(User? from)
    {
        if (from is null)
            return;

        base.Merge(from);
        TakeProfiles(from);
        Platform = from.Platform;
    }

    public override void Serialize(Builder builder)
    {
        base.Serialize(builder);
        if (WritesBaseOnly(builder))
            return;

        builder.Write("location_home", LocationHome);
        builder.Write("description", Description);
        builder.Write("platform", Platform);
        builder.WriteCollection("platforms", Platforms);
        builder.Write("profile", Profile);
        builder.Write("profilePrivate", ProfilePrivate);
    }

    /// <summary>
    /// Reads the full form whatever the writer's parameter was; a record written with
    /// SERIALIZE_BASE matches UserBase.Deserialize instead.
    /// </summary>
    public override void Deserialize(Parser parser)
    {
        base.Deserialize(parser);
        LocationHome = parser.Read<HomeLocation>("location_home");
        Description = parser.ReadString("description");
        Platform = parser.ReadEnum<PlatformType>("platform");
        Platforms = parser.ReadCollection<UserPlatform>("platforms");
        Profile = parser.Read<UserProfile>("profile");
        ProfilePrivate = parser.Read<UserPrivateProfile>("profilePrivate");
    }

    /// <summary>When true, a derived class must write none of its own keys.</summary>
    protected static bool WritesBaseOnly(Builder builder) => builder.Param_GetValue(SERIALIZE_BASE, false);

    /// <summary>
    /// Copies references. Platform is not among them, and Merge sets it separately.
    /// </summary>
    private void TakeProfiles(User from)
    {
        LocationHome = from.LocationHome;
        Description = from.Description;
        Platforms = from.Platforms;
        Profile = from.Profile;
        ProfilePrivate = from.ProfilePrivate;
    }
}
