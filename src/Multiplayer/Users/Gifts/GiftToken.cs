/*
 * Describes an issued gift by sender, receiver, descriptor and token, with a time and a count each
 * for expiry and receipt. It can be filled from a serialized record or from a database row, and
 * both use the same names. Nothing here checks expiry or changes the counts; the class only
 * carries the values.
 */
using Quelt.Framework.Serialization;
using Quelt.Multiplayer.Records;

namespace Quelt.Multiplayer.Users.Gifts;

/// <summary>One issued gift, from one player to another.</summary>
public class GiftToken : Serializable, IDataReadable
{
    public long FromUserID { get; set; }
    /// <summary>
    /// Kept as text although FromUserID is a number, so comparing the two needs a conversion. A new
    /// token starts with "0".
    /// </summary>
    public string? ToUserID { get; set; } = "0";
    /// <summary>
    /// Refers to a GiftDescriptor by its id; the descriptor itself is not part of the token.
    /// </summary>
    public int GiftDescriptorID { get; set; }
    public string? Token { get; set; }
    public DateTime CreatedOn { get; set; }
    public DateTime ExpirationTime { get; set; }
    public int ExpirationCount { get; set; }
    public DateTime ReceivedTime { get; set; }
    public int ReceivedCount { get; set; }

    /// <summary>
    /// Deserialize must read each key with the matching type, for instance Int64 for fromUserID but
    /// a string for toUserID.
    /// </summary>
    public override void Serialize(Builder builder)
    {
        builder.Write("fromUserID", FromUserID);
        builder.Write("toUserID", ToUserID);
        builder.Write("giftDescriptorID", GiftDescriptorID);
        builder.Write("token", Token);
        builder.Write("createdOn", CreatedOn);
        builder.Write("expirationTime", ExpirationTime);
        builder.Write("expirationCount", ExpirationCount);
        builder.Write("receivedTime", ReceivedTime);
        builder.Write("receivedCount", ReceivedCount);
    }

    public override void Deserialize(Parser parser)
    {
        FromUserID = parser.ReadInt64("fromUserID");
        ToUserID = parser.ReadString("toUserID");
        GiftDescriptorID = parser.ReadInt32("giftDescriptorID");
        Token = parser.ReadString("token");
        CreatedOn = parser.ReadDateTime("createdOn");
        ExpirationTime = parser.ReadDateTime("expirationTime");
        ExpirationCount = parser.ReadInt32("expirationCount");
        ReceivedTime = parser.ReadDateTime("receivedTime");
        ReceivedCount = parser.ReadInt32("receivedCount");
    }

    /// <summary>
    /// Overwrites each property, so defaults such as the "0" in ToUserID do not outlive a read.
    /// </summary>
    public void Read(IDataReader reader)
    {
        FromUserID = reader.GetInt64("fromUserID");
        ToUserID = reader.GetString("toUserID");
        GiftDescriptorID = reader.GetInt32("giftDescriptorID");
        Token = reader.GetString("token");
        CreatedOn = reader.GetDateTime("createdOn");
        ExpirationTime = reader.GetDateTime("expirationTime");
        ExpirationCount = reader.GetInt32("expirationCount");
        ReceivedTime = reader.GetDateTime("receivedTime");
        ReceivedCount = reader.GetInt32("receivedCount");
    }
}
