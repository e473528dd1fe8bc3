/*
 * Gathers the client's platform, device, game, session and identity details for a log-in and
 * carries them in one fixed order. Vendor and DurirUrada are not stored: they search LinkedNids
 * when read, so they follow that list and are not serialized themselves. The layout depends on the
 * version of the builder or parser, not on the Version property, which is carried as plain data.
 */
using Quelt.Framework.Runtime.Providers;
using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Records;
using Quelt.Multiplayer.Users.Identities;

namespace Quelt.Multiplayer.Session.Connecting;

/// <summary>What a client tells the server about itself when it logs in.</summary>
public class ConnectSettingsContext : Serializable
{
    public PlatformType Platform { get; set; }
    public string? Language { get; set; }
    public string? Domain { get; set; }
    public string? Device { get; set; }
    public string? ClientVersion { get; set; }

    /// <summary>The protocol version.</summary>
    public int Version { get; set; }

    public string? GameKey { get; set; }
    public string? SettingKey { get; set; }

    /// <summary>The session that the client would like to keep.</summary>
    public string? SessionID { get; set; }

    public long GuestID { get; set; }
    public short StageID { get; set; }

    /// <summary>The guest identity to pair with the account, if any.</summary>
    public NetworkIdentifier? Nid { get; set; }

    /// <summary>
    /// Bits that may be combined: AccountForceLink with AccountNetworkForceLink is 1 + 4 = 5.
    /// </summary>
    public ConnectSettingsFlags Flags { get; set; }
    public LinkedNetworkIdentifiers? LinkedNids { get; set; }
    public CustomTable? Props { get; set; }

    /// <summary>
    /// The first linked identity of either vendor network, in list order; null when LinkedNids or
    /// its list is null or nothing matches. With a Google entry before an Apple one, the Google one
    /// is returned.
    /// </summary>
    public NetworkIdentifier? Vendor =>
        LinkedNids?.Nids?.FirstOrDefault(nid => nid.Network is NetworkType.GoogleVendor or NetworkType.AppleVendor);
    /// <summary>
    /// Searches the list again at each read, so keep the result when using it repeatedly.
    /// </summary>
    public NetworkIdentifier? DurirUrada =>
        LinkedNids?.Nids?.FirstOrDefault(nid => nid.Network is NetworkType.DurirUrada);

    public override void Serialize(Builder builder)
    {
        builder.Write("platform", Platform);
        builder.Write("language", Language);
        builder.Write("domain", Domain);
        builder.Write("device", Device);
        builder.Write("clientVersion", ClientVersion);
        builder.Write("version", Version);
        builder.Write("gameKey", GameKey);
        builder.Write("settingKey", SettingKey);
        builder.Write("sessionID", SessionID);
        builder.Write("guestID", GuestID);
        builder.Write("stageID", StageID);
        builder.Write("nid", Nid);
        builder.Write("flags", Flags);
        // Sits between "flags" and "props": at version 40011 "props" comes straight after "flags".
        // Unlike in ConnectResult, the props do not depend on the version.
        if (builder.Version >= 40012)
            builder.Write("linkedNids", LinkedNids);
        builder.Write("props", Props);
    }

    public override void Deserialize(Parser parser)
    {
        Platform = parser.ReadEnum<PlatformType>("platform");
        Language = parser.ReadString("language");
        Domain = parser.ReadString("domain");
        Device = parser.ReadString("device");
        ClientVersion = parser.ReadString("clientVersion");
        Version = parser.ReadInt32("version");
        GameKey = parser.ReadString("gameKey");
        SettingKey = parser.ReadString("settingKey");
        SessionID = parser.ReadString("sessionID");
        GuestID = parser.ReadInt64("guestID");
        StageID = parser.ReadInt16("stageID");
        Nid = parser.Read<NetworkIdentifier>("nid");
        Flags = parser.ReadEnum<ConnectSettingsFlags>("flags");
        // Must match the test in Serialize, or an older message would be searched for a field that
        // it does not hold.
        if (parser.Version >= 40012)
            LinkedNids = parser.Read<LinkedNetworkIdentifiers>("linkedNids");
        Props = parser.ReadTable("props");
    }
}
