/*
 * Holds what one log-in sends: an identity, flags, a session id and an open table of properties.
 * The app ids and the pairing switch are kept in that table instead of in fields of their own, so
 * they are serialized with it. PerformConnectArgs lets its listener refresh the object, adds
 * details of the device to Props and copies the values into the settings of the call.
 */
using Quelt.Framework.Runtime.Contexts;
using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Records;
using Quelt.Multiplayer.Session.Storage;
using Quelt.Multiplayer.Users.Identities;

namespace Quelt.Multiplayer.Session.Connecting;

/// <summary>How to log in: the identity, what may be overridden, and further properties for the server.</summary>
public class ConnectionSetup : Serializable, IConnectionSetup
{
    public ConnectionSetup() { }

    public ConnectionSetup(NetworkIdentifier? networkIdentifier, ConnectSettingsFlags flags)
    {
        NetworkIdentifier = networkIdentifier;
        Flags = flags;
    }

    public NetworkIdentifier? NetworkIdentifier { get; set; }
    public ConnectSettingsFlags Flags { get; set; }
    public CustomTable Props { get; set; } = new();

    /// <summary>The session that the log-in asks to keep.</summary>
    public string? SessionID { get; set; }

    public LinkedNetworkIdentifiers LinkedNids { get; set; } = new();
    public bool Save { get; set; } = true;

    public string? FacebookAppID
    {
        get => Props.GetString("facebookAppID");
        set => Add("facebookAppID", value);
    }
    public string? GoogleAppID
    {
        get => Props.GetString("googleAppID");
        set => Add("googleAppID", value);
    }

    /// <summary>The stored guest identity when it is to be paired with the account, otherwise null.</summary>
    public NetworkIdentifier? NidDurirurada => Props.GetBoolean("pairing") ? PreferencesBase.NidDurirurada : null;

    public static ConnectionSetup Create(NetworkIdentifier? nid) => new(nid, ConnectSettingsFlags.None);

    public static ConnectionSetup Create(
        NetworkType networkType,
        string? networkID,
        string? token,
        ConnectSettingsFlags flags = ConnectSettingsFlags.None
    ) => new(new NetworkIdentifier(networkType, networkID, token), flags);

    /// <summary>
    /// Ignores a null or empty key. Returning the same object allows the chained calls in
    /// PerformConnectArgs.BuildSettings, which change this set-up and not a copy.
    /// </summary>
    public ConnectionSetup Add(string? key, object? value)
    {
        if (!string.IsNullOrEmpty(key))
            Props[key] = value;
        return this;
    }

    public override void Serialize(Builder builder)
    {
        builder.Write("nid", NetworkIdentifier);
        builder.Write("flags", Flags);
        builder.Write("props", Props);
        builder.Write("sessionID", SessionID);
    }

    /// <summary>
    /// Reads the four keys that Serialize writes. LinkedNids and Save are in neither method, so a
    /// newly read object has their defaults. A missing table becomes an empty one, because the
    /// property getters use Props unchecked.
    /// </summary>
    public override void Deserialize(Parser parser)
    {
        NetworkIdentifier = parser.Read<NetworkIdentifier>("nid");
        Flags = parser.ReadEnum<ConnectSettingsFlags>("flags");
        Props = parser.ReadTable("props") ?? new();
        SessionID = parser.ReadString("sessionID");
    }
}
