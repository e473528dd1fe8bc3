/*
 * Describes a match room by its identifier, creation time, key, two property tables and message
 * history, and moves that state through a Builder and a Parser. Both methods use the same field
 * names in the same order, so a new field belongs at the same place in each. A writer can ask for
 * the history to be left out through a builder parameter.
 */
using Quelt.Framework.Collections;
using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Records;

namespace Quelt.Multiplayer.Session.Rooms;

/// <summary>A match room as the server describes it.</summary>
public class RoomModel : Serializable
{
    /// <summary>Writer parameter: leave the history out.</summary>
    public const string ES_EXCLUDE_MESSAGES = "s_e_m";

    public Identifier RoomID { get; set; }
    public DateTime CreateTime { get; set; }
    public string? Key { get; set; }
    public CustomTable? Profile { get; set; }
    public CustomTable? Settings { get; set; }

    /// <summary>The stored history, oldest first.</summary>
    public Collection<RoomMessage>? Messages { get; set; }

    /// <summary>
    /// Computed from RoomID, so it follows a change of the identifier and isn't serialized.
    /// </summary>
    public long Index => RoomID.Index;

    public override void Serialize(Builder builder)
    {
        builder.Write("roomID", RoomID);
        builder.Write("time", CreateTime);
        builder.Write("key", Key);
        builder.Write("profile", Profile);
        builder.Write("settings", Settings);
        // The parameter counts as false when unset, so the history is written by default. When it
        // is excluded, null is passed instead of skipping the call, which keeps the step in line
        // with Deserialize, where "messages" is read in every case.
        builder.WriteCollection("messages", builder.Param_GetValue(ES_EXCLUDE_MESSAGES, false) ? null : Messages);
    }

    public override void Deserialize(Parser parser)
    {
        RoomID = parser.ReadIdentifier("roomID");
        CreateTime = parser.ReadDateTime("time");
        Key = parser.ReadString("key");
        Profile = parser.ReadTable("profile");
        Settings = parser.ReadTable("settings");
        Messages = parser.ReadCollection<RoomMessage>("messages");
    }
}
