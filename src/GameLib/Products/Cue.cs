using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Records;
using Quelt.GameLib.Definitions;
using Quelt.Multiplayer.Contents.Products;
using Quelt.Multiplayer.Users.Belongings;

namespace Quelt.GameLib.Products;

/// <summary>A cue of the catalogue, or the one a player brings to a match.</summary>
public sealed class Cue : GameProduct
{
    private const int UserProductVersion = 41202;

    public Cue() { }

    /// <summary>The cue that a player owns, with key and stats from the client's <see cref="CuesDef"/>.</summary>
    public Cue(UserProduct userProduct)
        : this(userProduct, CuesDef.Instance.GetItemById(userProduct.ProductID)) { }

    /// <summary>The cue that a player owns, with the key and a copy of the stats of its catalogue entry.</summary>
    public Cue(UserProduct userProduct, GameProduct? definition)
    {
        ID = userProduct.ProductID;
        UserProductID = userProduct.ID;
        Lifetime = userProduct.CurrentValue;
        if (definition is null)
            return;
        Key = definition.Key;
        Profile = new CustomTable(definition.Profile);
    }

    public long UserProductID { get; set; }
    public string? Name => Profile.GetString("name");
    public CueCategory Category => Profile.GetEnum<CueCategory>("category");
    public short Level => Profile.GetInt16("level");
    public short Speed => Profile.GetInt16("speed");
    public short Spin => Profile.GetInt16("spin");
    public short XpBoost => Profile.GetInt16("xpBoost");
    public short Aim => Profile.GetInt16("aim");

    public override void Serialize(Builder builder)
    {
        base.Serialize(builder);
        if (builder.Version >= UserProductVersion)
            builder.Write("userProduct", UserProductID);
    }

    public override void Deserialize(Parser parser)
    {
        base.Deserialize(parser);
        if (parser.Version >= UserProductVersion)
            UserProductID = parser.ReadInt64("userProduct");
    }
}
