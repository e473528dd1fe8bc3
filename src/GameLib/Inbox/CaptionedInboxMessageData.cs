using Quelt.Framework.Serialization;
using Quelt.Multiplayer.Users.Inbox;

namespace Quelt.GameLib.Inbox;

/// <summary>A message with a heading.</summary>
public class CaptionedInboxMessageData : BaseInboxMessageData
{
    public CaptionedInboxMessageData() { }

    public CaptionedInboxMessageData(
        long from,
        short fromPartyType,
        long to,
        short toPartyType,
        string? message,
        string? caption,
        bool isLocalizable
    )
        : base(from, fromPartyType, to, toPartyType, message, isLocalizable) => Caption = caption;

    public string? Caption { get; set; }

    public override void Serialize(Builder builder)
    {
        base.Serialize(builder);
        builder.Write("ca", Caption);
    }

    public override void Deserialize(Parser parser)
    {
        base.Deserialize(parser);
        Caption = parser.ReadString("ca");
    }
}
