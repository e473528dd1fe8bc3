/*
 * Adds a button to a captioned message: its caption, an action and the parameters for that action.
 * Serialize and Deserialize call the base first, then handle the three button values under keys of
 * their own.
 */
using Quelt.Framework.Serialization;

namespace Quelt.GameLib.Inbox;

/// <summary>A message with a heading and a button.</summary>
public sealed class ButtonInboxMessageData : CaptionedInboxMessageData
{
    public ButtonInboxMessageData() { }

    /// <summary>
    /// Passes everything on to the base and leaves the button unset, so a sender must fill the
    /// three properties below before serializing.
    /// </summary>
    public ButtonInboxMessageData(
        long from,
        short fromPartyType,
        long to,
        short toPartyType,
        string? message,
        string? caption,
        bool isLocalizable
    )
        : base(from, fromPartyType, to, toPartyType, message, caption, isLocalizable) { }

    public string? ButtonCaption { get; set; }
    public MessageButtonActionTypes ButtonAction { get; set; }
    public string? ButtonActionParams { get; set; }

    public override void Serialize(Builder builder)
    {
        // Without this call the text, the caption and the parties would not be written.
        base.Serialize(builder);
        builder.Write("bc", ButtonCaption);
        builder.Write("ba", ButtonAction);
        builder.Write("bap", ButtonActionParams);
    }

    public override void Deserialize(Parser parser)
    {
        base.Deserialize(parser);
        ButtonCaption = parser.ReadString("bc");
        ButtonAction = parser.ReadEnum<MessageButtonActionTypes>("ba");
        ButtonActionParams = parser.ReadString("bap");
    }
}
