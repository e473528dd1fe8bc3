using Quelt.Engine.Timing;
using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Records;
using Quelt.Multiplayer.Contents.Products;

namespace Quelt.Multiplayer.Users.Belongings;

/// <summary>One owned copy of a catalogue product.</summary>
public class UserProduct : Serializable, IEntity<long>
{
    public const string CACHE_KEY = "userProducts_";
    public const string SERIALIZE_PRODUCT = "s_p";

    /// <summary>Below this version the profile travels as raw JSON text.</summary>
    private const int ProfileTableVersion = 41202;

    public UserProduct() { }

    public UserProduct(
        long id,
        short productID,
        DateTime createTime,
        long originValue,
        long currentValue,
        CustomTable? profile
    )
    {
        ID = id;
        ProductID = productID;
        CreateTime = createTime;
        OriginValue = originValue;
        CurrentValue = currentValue;
        Profile = profile;
    }

    public UserProduct(GameProduct product, CustomTable? profile, long id)
        : this(id, product.ID, Clock.UtcNow, product.Lifetime, product.Lifetime, profile) { }

    public UserProduct(UserProduct other)
        : this(other.ID, other.ProductID, other.CreateTime, other.OriginValue, other.CurrentValue, other.Profile) { }

    public long ID { get; set; }
    public short ProductID { get; set; }
    public DateTime CreateTime { get; set; }

    /// <summary>The lifetime it was bought with.</summary>
    public long OriginValue { get; set; }

    /// <summary>The lifetime that is left.</summary>
    public long CurrentValue { get; set; }

    public CustomTable? Profile { get; set; }
    public string Key => FormattableString.Invariant($"{ProductID}-{ID}");

    public void SetCurrentValue(long value) => CurrentValue = value;

    public override void Serialize(Builder builder)
    {
        builder.Write("id", ID);
        builder.Write("productID", ProductID);
        builder.Write("createTime", CreateTime);
        builder.Write("origin", OriginValue);
        builder.Write("current", CurrentValue);
        if (builder.Version >= ProfileTableVersion)
            builder.Write("profile", Profile);
        else
            builder.Write("profile", CustomTable.ToUnknown(Profile, nullIfEmpty: false));
    }

    public override void Deserialize(Parser parser)
    {
        ID = parser.ReadInt64("id");
        ProductID = parser.ReadInt16("productID");
        CreateTime = parser.ReadDateTime("createTime");
        OriginValue = parser.ReadInt64("origin");
        CurrentValue = parser.ReadInt64("current");
        Profile =
            parser.Version >= ProfileTableVersion
                ? parser.ReadTable("profile")
                : CustomTable.Parse(parser.ReadUnknown("profile"));
    }
}
