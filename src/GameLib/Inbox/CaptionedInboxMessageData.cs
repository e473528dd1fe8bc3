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

    /// <summary>
    /// A text key for the caption, which a game that knows it shows in the player's language in place of
    /// <see cref="Caption"/>, whatever <see cref="BaseInboxMessageData.IsLocalizable"/> says of the message. Kept among
    /// the props, which a game that does not know it passes over, still showing the caption as written.
    /// </summary>
    public string? CaptionKey
    {
        get => Props?[CaptionKeyProp] as string;
        set => (Props ??= new())[CaptionKeyProp] = value;
    }

    private const string CaptionKeyProp = "captionKey";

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
