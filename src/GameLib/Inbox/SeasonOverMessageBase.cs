/*
 * Keeps the season fields that the season-over messages share, and serializes them between the
 * inbox base's keys and those of the derived class.
 */
using Quelt.Framework.Serialization;
using Quelt.Multiplayer.Users.Inbox;

namespace Quelt.GameLib.Inbox;

/// <summary>The end of a season, told to a player or a team: which season it was comes first.</summary>
public abstract class SeasonOverMessageBase : BaseInboxMessageData
{
    protected SeasonOverMessageBase() { }

    /// <summary>
    /// The sender is id 0 with party type UNDEFINED and there is no text, so a derived class
    /// supplies only the receiver and fills in the content through properties.
    /// </summary>
    protected SeasonOverMessageBase(long to, short toPartyType)
        : base(0, InboxPartyType.UNDEFINED, to, toPartyType, null, isLocalizable: true) { }

    public string? SeasonName { get; set; }
    public int SeasonWeek { get; set; }
    public int SeasonYear { get; set; }

    public override void Serialize(Builder builder)
    {
        base.Serialize(builder);
        builder.Write("sn", SeasonName);
        builder.Write("sw", SeasonWeek);
        builder.Write("sy", SeasonYear);
    }

    public override void Deserialize(Parser parser)
    {
        base.Deserialize(parser);
        SeasonName = parser.ReadString("sn");
        SeasonWeek = parser.ReadInt32("sw");
        SeasonYear = parser.ReadInt32("sy");
    }
}
