using Quelt.Framework.Collections;
using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Records;
using Quelt.Multiplayer.Contents.Economy;
using Quelt.Multiplayer.Records;

namespace Quelt.Multiplayer.Contents.Products;

/// <summary>An item of the catalogue, bought with the game's own currencies.</summary>
public class GameProduct : Serializable, IEntity<short>, IDataReadable
{
    public const string CACHE_KEY = "products";

    public short ID { get; set; }
    public string? Key { get; set; }
    public string? Group { get; set; }
    public bool Enabled { get; set; }
    public byte Priority { get; set; }

    /// <summary>The value that a newly bought copy starts with.</summary>
    public long Lifetime { get; set; }

    public short Amount { get; set; }
    public CustomTable Profile { get; set; } = new();
    public Collection<GameProductPrice> Prices { get; set; } = new();

    /// <summary>The first usable price of the deal in that currency. A null deal asks for the base price.</summary>
    public GameProductPrice? GetPrice(string? deal, string currency) =>
        UsablePrices(deal).FirstOrDefault(price => price.Value!.Currency == Currencies.FromString(currency));

    /// <summary>The deal's last price that is not free, in cash if there is one and else in coins.</summary>
    public GameProductPrice? GetPrice(string? deal)
    {
        var prices = UsablePrices(deal).Where(price => price.Value!.Amount != 0).ToList();
        return prices.FindLast(price => price.Value!.Currency == CurrencyType.Cash)
            ?? prices.FindLast(price => price.Value!.Currency == CurrencyType.Coins);
    }

    public long GetCoinsPrice(string? deal) => GetPrice(deal, Currencies.COINS)?.Value!.Amount ?? 0;

    public long GetCashPrice(string? deal) => GetPrice(deal, Currencies.CASH)?.Value!.Amount ?? 0;

    /// <summary>A number that changes when the base prices do.</summary>
    public int GetPriceHashCode() =>
        Convert.ToInt32(
            GetCashPrice(GameProductPrice.DEFAULT_DEAL) * 100f + GetCoinsPrice(GameProductPrice.DEFAULT_DEAL)
        );

    /// <summary>Overwrites this product from another; the amount stays.</summary>
    /// <param name="source">The product to copy.</param>
    /// <param name="copyIndex">Whether to take the key too.</param>
    /// <param name="copyPrices">True for new price objects, false to update those of the same deal and currency.</param>
    public T? Copy<T>(GameProduct? source, bool copyIndex, bool copyPrices)
        where T : class
    {
        if (source is null)
            return this as T;

        if (source != this)
        {
            ID = source.ID;
            Group = source.Group;
            Enabled = source.Enabled;
            Priority = source.Priority;
            Lifetime = source.Lifetime;
            Profile = source.Profile.DeepCopy() ?? [];
        }

        if (copyIndex)
            Key = source.Key;
        Prices = copyPrices
            ? new(source.Prices.Select(price => new GameProductPrice().Copy(price, copyIndex: true)))
            : MergePrices(source.Prices);
        return this as T;
    }

    /// <summary>Compares all but the amount and the prices.</summary>
    public bool EntityEquals(GameProduct? other) =>
        other is not null
        && ID == other.ID
        && Key == other.Key
        && Group == other.Group
        && Enabled == other.Enabled
        && Priority == other.Priority
        && Lifetime == other.Lifetime
        && Profile.HasSameJson(other.Profile);

    public override void Serialize(Builder builder)
    {
        builder.Write("id", ID);
        builder.Write("key", Key);
        builder.Write("group", Group);
        builder.Write("enabled", Enabled);
        builder.Write("priority", Priority);
        builder.Write("lifetime", Lifetime);
        if (builder.Version >= 40012)
            builder.Write("amount", Amount);
        builder.Write("profile", Profile);
        builder.WriteCollection("prices", Prices);
    }

    public override void Deserialize(Parser parser)
    {
        ID = parser.ReadInt16("id");
        Key = parser.ReadString("key");
        Group = parser.ReadString("group");
        Enabled = parser.ReadBoolean("enabled");
        Priority = parser.ReadByte("priority");
        Lifetime = parser.ReadInt64("lifetime");
        if (parser.Version >= 40012)
            Amount = parser.ReadInt16("amount");
        Profile = parser.ReadTable("profile") ?? new();
        Prices = parser.ReadCollection<GameProductPrice>("prices") ?? new();
    }

    public virtual void Read(IDataReader reader)
    {
        ID = reader.GetInt16("index");
        Key = reader.GetString("productID");
        Group = reader.GetString("group");
        Enabled = reader.GetBoolean("enabled");
        Priority = reader.GetByte("priority");
        Lifetime = reader.GetInt64("lifetime");
        Profile = reader.GetTable("profile") ?? new();
        Prices = [];
        if (!reader.NextResult())
            return;

        while (reader.Read())
        {
            var price = new GameProductPrice();
            price.Read(reader);
            Prices.Add(price);
        }
    }

    private IEnumerable<GameProductPrice> UsablePrices(string? deal) =>
        Prices.Where(price => price is { Enabled: true, Value: not null } && price.BelongsTo(deal));

    private Collection<GameProductPrice> MergePrices(Collection<GameProductPrice> sources)
    {
        var merged = Prices.Where(own => sources.Any(own.HasSameDealAndCurrency)).ToList();
        foreach (var source in sources)
        {
            if (merged.Find(source.HasSameDealAndCurrency) is { } own)
                own.Copy(source, copyIndex: false);
            else
                merged.Add(new GameProductPrice().Copy(source, copyIndex: false));
        }

        return new(merged);
    }
}
