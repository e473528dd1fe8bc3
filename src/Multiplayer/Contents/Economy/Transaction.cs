/*
 * Records a change to a player's cash and coins together with the balances. The time of the
 * booking lies in ID, from which CreateTime is computed and by which CompareTo sorts. Serialize
 * takes options from the builder's parameters that decide the wording of the message and whether
 * the data goes along, so the same transaction can be written in different ways. Deserialize reads
 * the same names back.
 */
using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Records;
using Quelt.Multiplayer.Contents.Versioning;

namespace Quelt.Multiplayer.Contents.Economy;

/// <summary>One booking on a player's account.</summary>
public class Transaction : Serializable, IComparable, IComparable<Transaction>
{
    public Transaction() { }

    /// <remarks><paramref name="createTime"/> is not kept, since the id carries it.</remarks>
    public Transaction(
        long id,
        bool closed,
        DateTime createTime,
        short actionID,
        short productID,
        int cashChange,
        long cash,
        int coinsChange,
        long coins,
        long value,
        CustomTable? data
    )
    {
        (ID, Closed, ActionID, ProductID) = (id, closed, actionID, productID);
        (CashChange, Cash, CoinsChange, Coins, Value) = (cashChange, cash, coinsChange, coins, value);
        Data = CustomTable.ToUnknown(data, nullIfEmpty: false);
    }

    /// <summary>Copies all but the message and <see cref="Stored"/>.</summary>
    public Transaction(Transaction other)
        : this(
            other.ID,
            other.Closed,
            other.CreateTime,
            other.ActionID,
            other.ProductID,
            other.CashChange,
            other.Cash,
            other.CoinsChange,
            other.Coins,
            other.Value,
            null
        ) => Data = other.Data;

    /// <summary>Milliseconds from the start of the year 2000 to the booking.</summary>
    public long ID { get; set; }

    public bool Closed { get; set; }
    public short ActionID { get; set; }
    public short ProductID { get; set; }
    public int CashChange { get; set; }
    public long Cash { get; set; }
    public int CoinsChange { get; set; }
    public long Coins { get; set; }
    public long Value { get; set; }
    public string? Message { get; set; }
    public Unknown? Data { get; set; }
    /// <summary>
    /// Neither written nor read by the serialization, so it has to be set separately.
    /// </summary>
    public bool Stored { get; set; }
    /// <summary>
    /// An ID of 86400000 gives a time exactly one day after the epoch.
    /// </summary>
    public DateTime CreateTime => VersionStamp.Epoch.AddMilliseconds(ID);

    /// <summary>
    /// Sorts by time of booking; two bookings with the same ID compare as equal whatever else
    /// differs.
    /// </summary>
    public int CompareTo(Transaction? other) => other is null ? -1 : ID.CompareTo(other.ID);

    /// <summary>
    /// An object of another type becomes null in the cast and gives -1 instead of an exception.
    /// </summary>
    public int CompareTo(object? obj) => CompareTo(obj as Transaction);

    /// <summary>The parameter "creator" may word a missing message; the data is written only when "data" is true.</summary>
    public override void Serialize(Builder builder)
    {
        var creator = builder.Param_GetValue<Func<Transaction, string, string?>?>("creator", null);
        builder.Write("id", ID);
        builder.Write("closed", Closed);
        builder.Write("actionID", ActionID);
        builder.Write("productID", ProductID);
        builder.Write("cashChange", CashChange);
        builder.Write("cash", Cash);
        builder.Write("coinsChange", CoinsChange);
        builder.Write("coins", Coins);
        // Value travels under the name "winnings", and Deserialize has to use that name too.
        builder.Write("winnings", Value);
        // The creator is called only when Message is null, so an empty message is kept as it is.
        // Its text is written but not stored here; the language is "en" unless the parameter says
        // otherwise.
        builder.Write("message", Message ?? creator?.Invoke(this, builder.Param_GetValue("language", "en")!));
        // Without the parameter an empty value is written in its place, so the name is present but
        // the data does not reach the reader.
        builder.Write("data", builder.Param_GetValue("data", false) ? Data : Unknown.Empty);
    }

    public override void Deserialize(Parser parser)
    {
        ID = parser.ReadInt64("id");
        Closed = parser.ReadBoolean("closed");
        ActionID = parser.ReadInt16("actionID");
        ProductID = parser.ReadInt16("productID");
        CashChange = parser.ReadInt32("cashChange");
        Cash = parser.ReadInt64("cash");
        CoinsChange = parser.ReadInt32("coinsChange");
        Coins = parser.ReadInt64("coins");
        Value = parser.ReadInt64("winnings");
        Message = parser.ReadString("message");
        Data = parser.ReadUnknown("data");
    }
}
