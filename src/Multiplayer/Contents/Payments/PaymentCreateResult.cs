/*
 * Adds a data table to the common result and reads the payment's details from it on demand. Only
 * the table is serialized; product, price and currency are views of it and fall back to 0, 0 and
 * "USD" when there is no table.
 */
using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Records;
using Quelt.Framework.Serialization.Results;

namespace Quelt.Multiplayer.Contents.Payments;

/// <summary>A payment that the payment service has opened.</summary>
public class PaymentCreateResult : Result<PaymentCreateResult, PaymentErrorType>
{
    public CustomTable? Data { get; set; }
    public short ProductID => Data?.GetInt16("productID") ?? 0;
    public float Price => Data?.GetSingle("price") ?? 0;
    public string Currency => Data?.GetString("currency") ?? "USD";

    public override void Serialize(Builder builder)
    {
        base.Serialize(builder);
        builder.Write("data", Data);
    }

    public override void Deserialize(Parser parser)
    {
        base.Deserialize(parser);
        Data = parser.ReadTable("data");
    }
}
