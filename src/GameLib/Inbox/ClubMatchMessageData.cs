/*
 * Carries the outcome of a match as an inbox message addressed to a team. The constructor settles
 * the addressing, the date and the stage; the ids, scores, names, avatars, genders and countries
 * of winner and opponent are then set through the properties. Serialize writes the base message
 * and then these values, and Deserialize reads them in the same order.
 */
using Quelt.Engine.Timing;
using Quelt.Framework.Serialization;
using Quelt.Multiplayer.Users;
using Quelt.Multiplayer.Users.Inbox;

namespace Quelt.GameLib.Inbox;

/// <summary>The result of a match between team-mates, posted to their team.</summary>
public sealed class ClubMatchMessageData : BaseInboxMessageData
{
    public ClubMatchMessageData() { }

    /// <summary>
    /// The message has no sending party, hence the id 0 with UNDEFINED, and no text, since its
    /// content is in the properties. The team is the receiver.
    /// </summary>
    public ClubMatchMessageData(long teamID, short stageId)
        : base(0, InboxPartyType.UNDEFINED, teamID, GameInboxPartyType.TEAM, null, isLocalizable: false) =>
        (Date, StageId) = (Clock.UtcNow, stageId);

    /// <summary>
    /// Set in UTC when the message is created, not when it is sent or read, so a reader must
    /// convert it to show local time.
    /// </summary>
    public DateTime Date { get; set; }
    public short StageId { get; set; }
    /// <summary>
    /// The players are stored by outcome, so the caller must decide who won before filling in
    /// either side; a mix-up would pair one player's score with the other's name.
    /// </summary>
    public long WinnerID { get; set; }
    public long OpponentID { get; set; }
    public int WinnerScore { get; set; }
    public int OpponentScore { get; set; }
    /// <summary>
    /// The display details travel with the message, so it can be shown without looking up either
    /// player.
    /// </summary>
    public string? WinnerName { get; set; }
    public string? WinnerAvatar { get; set; }
    public GenderType WinnerGender { get; set; }
    public string? WinnerCountry { get; set; }
    public string? OpponentName { get; set; }
    public string? OpponentAvatar { get; set; }
    public GenderType OpponentGender { get; set; }
    public string? OpponentCountry { get; set; }

    public override void Serialize(Builder builder)
    {
        base.Serialize(builder);
        builder.Write("dte", Date);
        builder.Write("sid", StageId);
        builder.Write("wid", WinnerID);
        builder.Write("oid", OpponentID);
        builder.Write("ws", WinnerScore);
        builder.Write("os", OpponentScore);
        builder.Write("wn", WinnerName);
        builder.Write("wa", WinnerAvatar);
        builder.Write("wg", WinnerGender);
        builder.Write("wco", WinnerCountry);
        builder.Write("on", OpponentName);
        builder.Write("oa", OpponentAvatar);
        builder.Write("og", OpponentGender);
        builder.Write("oco", OpponentCountry);
    }

    public override void Deserialize(Parser parser)
    {
        base.Deserialize(parser);
        Date = parser.ReadDateTime("dte");
        StageId = parser.ReadInt16("sid");
        WinnerID = parser.ReadInt64("wid");
        OpponentID = parser.ReadInt64("oid");
        WinnerScore = parser.ReadInt32("ws");
        OpponentScore = parser.ReadInt32("os");
        WinnerName = parser.ReadString("wn");
        WinnerAvatar = parser.ReadString("wa");
        WinnerGender = parser.ReadEnum<GenderType>("wg");
        WinnerCountry = parser.ReadString("wco");
        OpponentName = parser.ReadString("on");
        OpponentAvatar = parser.ReadString("oa");
        OpponentGender = parser.ReadEnum<GenderType>("og");
        OpponentCountry = parser.ReadString("oco");
    }
}
