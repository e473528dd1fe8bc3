/*
 * Combines the common result with a table of purchase details and, from version 41111 on, an
 * object of the game's own type. The detail properties look into the table at each access, so they
 * follow any change of Data and are not serialized themselves.
 */
using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Records;
using Quelt.Framework.Serialization.Results;
using Quelt.Multiplayer.Records;

namespace Quelt.Multiplayer.Contents.Payments;

/// <summary>The payment service's verdict on a purchase from the platform's store.</summary>
public class PaymentPerformResult<T> : Result<PaymentPerformResult<T>, PaymentErrorType>
    where T : class, ISerializable
{
    public CustomTable? Data { get; set; }
    public T? Game { get; set; }
    public string? OrderID => Details.GetString("orderID");
    public short ProductID => Details.GetInt16("productID");
    public long TransID => Details.GetInt64("transID");
    public float Price => Details.GetSingle("price");
    public string Currency => Details.GetString("currency") ?? "USD";
    public bool Consume => Details.GetBoolean("consume");
    public bool ForceRollback => Details.GetBoolean("forceRollback");
    public bool Delivered => Details.GetBoolean("delivered");

    /// <summary>
    /// Stands in for missing data, so the properties above can be read on a failed result without a
    /// null check.
    /// </summary>
    private CustomTable Details => Data ?? CustomTable.Empty;

    public override void Serialize(Builder builder)
    {
        base.Serialize(builder);
        builder.Write("data", Data);
        if (builder.Version >= 41111)
            builder.WritePayload("game", Game);
    }

    public override void Deserialize(Parser parser)
    {
        base.Deserialize(parser);
        Data = parser.ReadTable("data");
        // Guarded by the same version as the write. With an older version Game is left as it was,
        // which is null on a new object.
        if (parser.Version >= 41111)
            Game = parser.Read<T>("game");
    }
}
