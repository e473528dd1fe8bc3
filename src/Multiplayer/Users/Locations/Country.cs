using Quelt.Framework.Serialization;

namespace Quelt.Multiplayer.Users.Locations;

/// <summary>A country of the catalogue, named by its ISO 3166-1 codes.</summary>
public class Country : Serializable
{
    public const string CACHE_KEY = "countries";
    public const string ALPHA3_UNDEFINED = "XXX";

    public Country() { }

    public Country(string? alpha2, string? alpha3, string? name, Continent continent)
    {
        Alpha2 = alpha2;
        Alpha3 = alpha3;
        Name = name;
        Continent = continent;
        ComputeCountryID();
    }

    public short ID { get; set; }
    public string? Alpha2 { get; set; }
    public string? Alpha3 { get; set; }
    public string? Name { get; set; }
    public Continent Continent { get; set; }
    public string? CapitalCity { get; set; }
    public string? Language { get; set; }
    public string? Curreny { get; set; }
    public string? CurrenyName { get; set; }

    /// <summary>Packs the three letters into five bits each, the first letter lowest.</summary>
    public void ComputeCountryID()
    {
        if (string.IsNullOrEmpty(Alpha3))
        {
            ID = 0;
            return;
        }

        var packed = 0;
        for (var i = 0; i < Alpha3.Length; i++)
            packed |= Math.Abs(char.ToUpperInvariant(Alpha3[i]) - 'A') << (5 * i);

        ID = packed switch
        {
            > short.MaxValue => throw new ArgumentOutOfRangeException("countryID^" + Alpha3),
            <= 0 => throw new ArgumentNullException("countryID^" + Alpha3),
            _ => (short)packed,
        };
    }

    public override void Serialize(Builder builder)
    {
        builder.Write("id", ID);
        builder.Write("alpha2", Alpha2);
        builder.Write("alpha3", Alpha3);
        builder.Write("name", Name);
        builder.Write("continent", Continent);
        builder.Write("capitalCity", CapitalCity);
        builder.Write("language", Language);
        if (builder.Version >= 40012)
        {
            builder.Write("currency", Curreny);
            builder.Write("currencyName", CurrenyName);
        }
    }

    public override void Deserialize(Parser parser)
    {
        ID = parser.ReadInt16("id");
        Alpha2 = parser.ReadString("alpha2", intern: true);
        Alpha3 = parser.ReadString("alpha3", intern: true);
        Name = parser.ReadString("name", intern: true);
        Continent = parser.ReadEnum<Continent>("continent");
        CapitalCity = parser.ReadString("capitalCity", intern: true);
        Language = parser.ReadString("language", intern: true);
        if (parser.Version >= 40012)
        {
            Curreny = parser.ReadString("currency", intern: true);
            CurrenyName = parser.ReadString("currencyName");
        }
    }
}
