/*
 * Carries the news of a payment's status as plain data, naming the payment by its transaction id
 * and code and the product by its id. A sender can fill it through the long constructor, while the
 * empty one leaves the fields at their defaults for Deserialize.
 */
using Quelt.Framework.Runtime.Events;
using Quelt.Framework.Serialization;

namespace Quelt.Multiplayer.Contents.Payments;

/// <summary>A payment changed its status on the server.</summary>
public class PaymentEventData : Serializable, IEventData
{
    public PaymentEventData() { }

    public PaymentEventData(long transID, string? code, PaymentStatus status, int productID, DateTime createTime)
    {
        TransID = transID;
        Code = code;
        Status = status;
        ProductID = productID;
        CreateTime = createTime;
    }

    public long TransID { get; set; }
    public string? Code { get; set; }
    public PaymentStatus Status { get; set; }
    public int ProductID { get; set; }
    public DateTime CreateTime { get; set; }

    public override void Serialize(Builder builder)
    {
        builder.Write("transID", TransID);
        builder.Write("code", Code);
        builder.Write("status", Status);
        builder.Write("productID", ProductID);
        builder.Write("createTime", CreateTime);
    }

    /// <summary>
    /// Reads the names that Serialize writes, each with the matching type; a change to one method
    /// needs the same change in the other.
    /// </summary>
    public override void Deserialize(Parser parser)
    {
        TransID = parser.ReadInt64("transID");
        Code = parser.ReadString("code");
        Status = parser.ReadEnum<PaymentStatus>("status");
        ProductID = parser.ReadInt32("productID");
        CreateTime = parser.ReadDateTime("createTime");
    }
}
