/*
 * Adds money, payment times, an email address and a friend list as typed properties to a table of
 * free-form entries. A parameter on the builder or parser can switch the typed part off, and the
 * version decides the form in which friends travel. Both sides must run with the same parameter
 * and version, or the reader looks for keys that were not written.
 */
using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Records;
using Quelt.Multiplayer.Users.Friends;

namespace Quelt.Multiplayer.Users.Profiles;

/// <summary>The wallet and whatever else only its owner may see.</summary>
public class UserPrivateProfile : CustomTable
{
    private const string EntriesOnlyParameter = "exclude_native";
    /// <summary>
    /// Version 40999 carries friends as bare ids, version 41000 as records.
    /// </summary>
    private const int FriendRecordsVersion = 41000;

    public UserPrivateProfile() { }

    public UserPrivateProfile(CustomTable entries)
        : base(entries) { }

    public long Cash { get; set; }
    public long Coins { get; set; }

    /// <summary>When the player last paid real money.</summary>
    public DateTime PaidTime { get; set; }

    /// <summary>No adverts are shown before this time.</summary>
    public DateTime AdFreeTime { get; set; }

    public string? Email { get; set; }
    public UserFriendIDCollection? Friends { get; set; }

    public override void Serialize(Builder builder)
    {
        if (builder.Param_GetValue(EntriesOnlyParameter, false))
            return;

        builder.Write("cash", Cash);
        builder.Write("coins", Coins);
        builder.Write("paidTime", PaidTime);
        builder.Write("adFreeTime", AdFreeTime);
        builder.Write("email", Email);
        if (builder.Version >= FriendRecordsVersion)
            builder.WriteCollection("friends", Friends);
        else
            builder.WriteCollectionInt64("friends", Friends?.IDs);
    }

    public override void Deserialize(Parser parser)
    {
        // With the parameter set, the typed properties keep the values they had.
        if (parser.Param_GetValue<bool>(EntriesOnlyParameter))
            return;

        Cash = parser.ReadInt64("cash");
        Coins = parser.ReadInt64("coins");
        PaidTime = parser.ReadDateTime("paidTime");
        AdFreeTime = parser.ReadDateTime("adFreeTime");
        Email = parser.ReadString("email");
        if (parser.Version >= FriendRecordsVersion)
        {
            // A null collection stays null here, whereas the older form below leaves a collection
            // in place in any case.
            Friends = parser.ReadCollection<UserFriendID>("friends") is { } friends
                ? new UserFriendIDCollection(friends)
                : null;
        }
        else
        {
            Friends = [];
            Friends.Load(parser.ReadCollectionInt64("friends"));
        }
    }
}
