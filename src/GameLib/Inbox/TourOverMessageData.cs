/*
 * Reports a tour's end to a receiver whose party type the caller chooses, unlike the season
 * messages, which have a class for each type. The constructor sets the address alone; the winner
 * and position are assigned afterwards through the properties. The base's keys are written and
 * read before the ones here.
 */
using Quelt.Framework.Serialization;
using Quelt.Multiplayer.Users;
using Quelt.Multiplayer.Users.Inbox;

namespace Quelt.GameLib.Inbox;

/// <summary>The winner of a year's tour, and where the receiver finished.</summary>
public sealed class TourOverMessageData : BaseInboxMessageData
{
    public TourOverMessageData() { }

    /// <summary>
    /// Despite the names, the owner is the receiver; the sender is id 0 with party type UNDEFINED.
    /// </summary>
    public TourOverMessageData(long ownerID, short ownerPartyType)
        : base(0, InboxPartyType.UNDEFINED, ownerID, ownerPartyType, null, isLocalizable: true) { }

    public int TourYear { get; set; }
    public long WinnerID { get; set; }
    public string? WinnerName { get; set; }
    public string? WinnerAvatar { get; set; }
    /// <summary>
    /// Stands beside an avatar and a gender, which the season messages split between their team and
    /// player versions.
    /// </summary>
    public int WinnerBadge { get; set; }
    public string? WinnerCountry { get; set; }
    public GenderType WinnerGender { get; set; }
    public int Position { get; set; }

    public override void Serialize(Builder builder)
    {
        base.Serialize(builder);
        builder.Write("ty", TourYear);
        builder.Write("wid", WinnerID);
        builder.Write("wn", WinnerName);
        builder.Write("wa", WinnerAvatar);
        builder.Write("wb", WinnerBadge);
        builder.Write("wc", WinnerCountry);
        builder.Write("wg", WinnerGender);
        builder.Write("p", Position);
    }

    public override void Deserialize(Parser parser)
    {
        base.Deserialize(parser);
        TourYear = parser.ReadInt32("ty");
        WinnerID = parser.ReadInt64("wid");
        WinnerName = parser.ReadString("wn");
        WinnerAvatar = parser.ReadString("wa");
        WinnerBadge = parser.ReadInt32("wb");
        WinnerCountry = parser.ReadString("wc");
        WinnerGender = parser.ReadEnum<GenderType>("wg");
        Position = parser.ReadInt32("p");
    }
}
