/*
 * Carries the texts, picture, button and end time of an offer under short keys. An instance is
 * filled through its public setters, written by Serialize and rebuilt by Deserialize, which must
 * name the same keys with matching types. The button's behaviour is split in two: ButtonAction
 * selects the kind, and ButtonActionData holds the details for it.
 */
using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Records;

namespace Quelt.GameLib.Events;

/// <summary>An offer to show to the player.</summary>
public sealed class OfferScreenEventData : Serializable
{
    public short OfferScreenID { get; set; }
    public string? Key { get; set; }
    public string? Title { get; set; }
    public string? Message { get; set; }

    /// <summary>The second message.</summary>
    public string? PelkoMessage { get; set; }

    public string? Picture { get; set; }
    /// <summary>
    /// Stays at None, the zero value, when nobody sets it.
    /// </summary>
    public OfferScreenButtonActionTypes ButtonAction { get; set; }

    /// <summary>For a payable offer, its "product" names the store product.</summary>
    public CustomTable? ButtonActionData { get; set; }

    public string? ButtonTitle { get; set; }
    public DateTime EndTime { get; set; }

    public override void Serialize(Builder builder)
    {
        builder.Write("id", OfferScreenID);
        builder.Write("k", Key);
        builder.Write("t", Title);
        builder.Write("m", Message);
        // The key does not follow the property's name, so renaming the property must leave "km" as
        // it is on both sides.
        builder.Write("km", PelkoMessage);
        builder.Write("p", Picture);
        builder.Write("ba", ButtonAction);
        builder.Write("bad", ButtonActionData);
        builder.Write("bt", ButtonTitle);
        builder.Write("et", EndTime);
    }

    public override void Deserialize(Parser parser)
    {
        OfferScreenID = parser.ReadInt16("id");
        Key = parser.ReadString("k");
        Title = parser.ReadString("t");
        Message = parser.ReadString("m");
        PelkoMessage = parser.ReadString("km");
        Picture = parser.ReadString("p");
        ButtonAction = parser.ReadEnum<OfferScreenButtonActionTypes>("ba");
        ButtonActionData = parser.ReadTable("bad");
        ButtonTitle = parser.ReadString("bt");
        EndTime = parser.ReadDateTime("et");
    }
}
