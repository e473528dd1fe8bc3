/*
 * Carries sender, receiver, text and a table of optional extras for an inbox message. Header
 * links, the special mark and the expiry are not stored on their own: they are worked out from
 * Props at each read, with a fallback when Props is null. The record holds the constructor's
 * values and, from version 41203, Props.
 */
using System.Diagnostics.CodeAnalysis;
using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Records;

namespace Quelt.Multiplayer.Users.Inbox;

/// <summary>What all rich inbox messages share.</summary>
public class BaseInboxMessageData : Serializable, IInboxData
{
    public BaseInboxMessageData() { }

    public BaseInboxMessageData(
        long from,
        short fromPartyType,
        long to,
        short toPartyType,
        string? message,
        bool isLocalizable
    )
    {
        From = from;
        FromPartyType = fromPartyType;
        To = to;
        ToPartyType = toPartyType;
        Message = message;
        IsLocalizable = isLocalizable;
    }

    public long From { get; set; }
    public short FromPartyType { get; set; }
    public long To { get; set; }
    public short ToPartyType { get; set; }
    public string? Message { get; set; }

    /// <summary>Whether <see cref="Message"/> is a text key.</summary>
    public bool IsLocalizable { get; set; }

    public CustomTable? Props { get; set; }
    /// <summary>
    /// Neither this nor FromNick is written by Serialize, so both must be set again after a message
    /// is read back.
    /// </summary>
    public DateTime CreateTime { get; set; }

    /// <summary>
    /// Lets callers assign null although the property never returns it; the getter then gives
    /// "Unknown".
    /// </summary>
    [AllowNull]
    public string FromNick
    {
        get => field ?? "Unknown";
        set;
    }

    public string? HeaderImageUrl => Header("image");
    public string? HeaderWebsiteUrl => Header("web");
    public bool IsSpecial => Props?.GetBoolean("isSpecial") ?? false;
    /// <summary>
    /// MinValue means that no expiry was given. Test for it before comparing with the current time,
    /// or such a message looks long expired.
    /// </summary>
    public DateTime ExpirationDate =>
        Props?.ContainsKey("expiration") == true ? Props.GetDateTime("expiration") : DateTime.MinValue;

    public override void Serialize(Builder builder)
    {
        builder.Write("from", From);
        builder.Write("fromPartyType", FromPartyType);
        builder.Write("to", To);
        builder.Write("toPartyType", ToPartyType);
        builder.Write("message", Message);
        builder.Write("isLocalizable", IsLocalizable);
        // Deserialize has the same limit. At version 41202 the extras are left out, and the values
        // derived from them fall back.
        if (builder.Version >= 41203)
            builder.Write("props", Props);
    }

    public override void Deserialize(Parser parser)
    {
        From = parser.ReadInt64("from");
        FromPartyType = parser.ReadInt16("fromPartyType");
        To = parser.ReadInt64("to");
        ToPartyType = parser.ReadInt16("toPartyType");
        Message = parser.ReadString("message");
        IsLocalizable = parser.ReadBoolean("isLocalizable");
        if (parser.Version >= 41203)
            Props = parser.ReadTable("props");
    }

    /// <summary>
    /// Looks the key up inside the nested header entry, so "image" becomes the path "header.image".
    /// The entry is checked first, and without it no lookup is made.
    /// </summary>
    private string? Header(string key) =>
        Props?.ContainsKey("header") == true ? Props.SelectString("header." + key) : "";
}
