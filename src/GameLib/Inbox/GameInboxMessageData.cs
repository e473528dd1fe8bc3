/*
 * Extends a plain inbox message with the name, avatar and gender of the sender and the receiver,
 * so a reader can show both without looking them up. The constructor only passes the addressing
 * and text to the base, and the display details are set afterwards. Serialize and Deserialize
 * treat the base part first, then the six values, with keys starting "tp" for the receiver and
 * "fp" for the sender.
 */
using Quelt.Framework.Serialization;
using Quelt.Multiplayer.Users;
using Quelt.Multiplayer.Users.Inbox;

namespace Quelt.GameLib.Inbox;

/// <summary>A message that carries how to show both parties, as team chat does.</summary>
public class GameInboxMessageData : BaseInboxMessageData
{
    public GameInboxMessageData() { }

    public GameInboxMessageData(
        long from,
        short fromPartyType,
        long to,
        short toPartyType,
        string? message,
        bool isLocalizable
    )
        : base(from, fromPartyType, to, toPartyType, message, isLocalizable) { }

    public string? ToPartyName { get; set; }
    public string? ToPartyAvatar { get; set; }
    public GenderType ToPartyGender { get; set; }
    public string? FromPartyName { get; set; }
    public string? FromPartyAvatar { get; set; }
    public GenderType FromPartyGender { get; set; }

    public override void Serialize(Builder builder)
    {
        base.Serialize(builder);
        builder.Write("tpna", ToPartyName);
        builder.Write("tpav", ToPartyAvatar);
        builder.Write("tpge", ToPartyGender);
        builder.Write("fpna", FromPartyName);
        builder.Write("fpav", FromPartyAvatar);
        builder.Write("fpge", FromPartyGender);
    }

    public override void Deserialize(Parser parser)
    {
        // Restores the parties and text; a derived class that overrides this must call it in turn,
        // or those and the display details stay unset.
        base.Deserialize(parser);
        ToPartyName = parser.ReadString("tpna");
        ToPartyAvatar = parser.ReadString("tpav");
        ToPartyGender = parser.ReadEnum<GenderType>("tpge");
        FromPartyName = parser.ReadString("fpna");
        FromPartyAvatar = parser.ReadString("fpav");
        FromPartyGender = parser.ReadEnum<GenderType>("fpge");
    }
}
