/*
 * Holds a player's identity, personal details, detected location and presence. TakeBaseFields is
 * the common path behind the copy constructor, Copy and Merge; it runs Sync for the personal
 * details and then takes the rest. SetState updates the presence and reports changes, GetTrace and
 * FillTrace build a short list describing the user, and Serialize and Deserialize move the fields
 * as keyed data.
 */
using Quelt.Framework.Runtime.Contexts;
using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Records;
using Quelt.Multiplayer.Users.Identities;
using Quelt.Multiplayer.Users.Locations;
using Quelt.Multiplayer.Users.Presence;

namespace Quelt.Multiplayer.Users;

/// <summary>The public face of any player.</summary>
public class UserBase : Serializable, IUser, IUserIdentifier, IUserLocation
{
    /// <summary>
    /// A new user therefore has a presence, and it starts as Offline.
    /// </summary>
    public UserBase() => State = new UserState();

    public UserBase(long userID)
        : this() => UserID = userID;

    public UserBase(long userID, NetworkType network, string? networkID, string? nick)
        : this(userID)
    {
        Network = network;
        NetworkID = networkID;
        Nick = nick;
    }

    /// <summary>
    /// Does not run the parameterless constructor, so State is whatever the source has, null
    /// included. Avatar is virtual, so an override's setter runs here before the derived
    /// constructor's body.
    /// </summary>
    public UserBase(UserBase user) => TakeBaseFields(user);

    public long UserID { get; set; }
    public string? NetworkID { get; set; }
    public NetworkType Network { get; set; }
    public string? Nick { get; set; }
    public string? Name { get; set; }
    public string? Surname { get; set; }
    public GenderType Gender { get; set; }
    public string? Birthdate { get; set; }
    public virtual string? Avatar { get; set; }
    public string? Device { get; set; }
    public string? Domain { get; set; }
    public string? Language { get; set; }

    /// <summary>Where the server detected the player.</summary>
    public GeoLocation? Location { get; set; }

    public UserState? State { get; set; }

    /// <summary>
    /// Without a presence record the status is Unknown, which differs from the Offline of a new
    /// user.
    /// </summary>
    public UserStatus StateStatus => State?.Status ?? UserStatus.Unknown;
    public string? StateEmoticon => State?.Emotion;
    public bool IsGuest => Network == NetworkType.Guest;
    public string GeoLocationAlpha3 => Location?.Country ?? Country.ALPHA3_UNDEFINED;

    /// <summary>Full user records are not versioned.</summary>
    public virtual int Version
    {
        // A derived class that has a version must override both accessors.
        get => throw new NotSupportedException();
        set => throw new NotSupportedException();
    }

    /// <summary>
    /// Does the same as Merge, but needs a user: null throws here, while Merge ignores it.
    /// </summary>
    public virtual void Copy(UserBase user) => TakeBaseFields(user);

    public void Merge(UserBase? from)
    {
        if (from is not null)
            TakeBaseFields(from);
    }

    /// <summary>Takes the personal details; id, identity, location and presence stay.</summary>
    public void Sync(UserBase user)
    {
        Nick = user.Nick;
        Name = user.Name;
        Surname = user.Surname;
        Gender = user.Gender;
        Birthdate = user.Birthdate;
        Avatar = user.Avatar;
        Device = user.Device;
        Domain = user.Domain;
        Language = user.Language;
    }

    /// <returns>Whether the presence changed.</returns>
    public virtual bool SetState(UserStatus status, string? emotion, CustomTable? custom)
    {
        if (State is null)
        {
            State = new UserState(status, emotion);
            return true;
        }

        // Compared before the assignment below, which would otherwise hide the difference.
        var statusChanged = State.Status != status;
        State.Status = status;
        // Letter case does not count as a change: "Smile" followed by "smile" keeps the old
        // spelling, and the result depends on the status alone. Null equals only null.
        if (string.Equals(State.Emotion, emotion, StringComparison.OrdinalIgnoreCase))
            return statusChanged;

        State.Emotion = emotion;
        return true;
    }

    /// <summary>
    /// Starts the list with the id, then lets the virtual FillTrace append the rest, so a derived
    /// class can extend the trace by overriding that method.
    /// </summary>
    public virtual CustomList GetTrace(int version)
    {
        CustomList list = [UserID];
        FillTrace(list);
        return list;
    }

    public virtual void FillTrace(CustomList list)
    {
        // Fixes the positions: id at 0, network name at 1, domain at 2, country at 3. An override
        // must call this method before it adds entries of its own, and a list can be filled only
        // once.
        if (list.Count != 1)
            throw new ArgumentException("The list must hold the user id and nothing else.", nameof(list));

        list.Add(Network.ToString());
        list.Add(Domain);
        list.Add(GeoLocationAlpha3);
    }

    public override void Serialize(Builder builder)
    {
        builder.Write("userID", UserID);
        // Two keys differ from their properties: identity holds NetworkID and type holds Network.
        // Deserialize relies on the same names.
        builder.Write("identity", NetworkID);
        builder.Write("type", Network);
        builder.Write("nick", Nick);
        builder.Write("name", Name);
        builder.Write("surname", Surname);
        builder.Write("gender", Gender);
        builder.Write("birthdate", Birthdate);
        builder.Write("avatar", Avatar);
        builder.Write("device", Device);
        builder.Write("domain", Domain);
        builder.Write("language", Language);
        builder.Write("location", Location);
        builder.Write("state", State);
    }

    public override void Deserialize(Parser parser)
    {
        UserID = parser.ReadInt64("userID");
        NetworkID = parser.ReadString("identity");
        Network = parser.ReadEnum<NetworkType>("type");
        Nick = parser.ReadString("nick");
        Name = parser.ReadString("name");
        Surname = parser.ReadString("surname");
        Gender = parser.ReadEnum<GenderType>("gender");
        Birthdate = parser.ReadString("birthdate");
        Avatar = parser.ReadString("avatar");
        // Device, domain and language are read with interning, so that equal strings can share one
        // instance across users.
        Device = parser.ReadString("device", intern: true);
        Domain = parser.ReadString("domain", intern: true);
        Language = parser.ReadString("language", intern: true);
        Location = parser.Read<GeoLocation>("location");
        // Replaces the presence made by the constructor and may set it to null, which StateStatus
        // then reports as Unknown.
        State = parser.Read<UserState>("state");
    }

    /// <summary>
    /// Location and State are taken by reference, so both users then hold the same objects.
    /// </summary>
    private void TakeBaseFields(UserBase user)
    {
        // Binds to the version in this class even when both users are of type User, so platform
        // records are not touched.
        Sync(user);
        UserID = user.UserID;
        Network = user.Network;
        NetworkID = user.NetworkID;
        Location = user.Location;
        State = user.State;
    }
}
