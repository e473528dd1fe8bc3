using Quelt.Framework.Serialization;

namespace Quelt.Multiplayer.Users.Locations;

/// <summary>Pairs a numeric id with a country code.</summary>
public class GeoCountry : Serializable
{
    public GeoCountry() { }

    public GeoCountry(short id, string? country)
    {
        ID = id;
        Country = country;
    }

    public short ID { get; set; }
    public string? Country { get; set; }

    public override void Serialize(Builder builder)
    {
        builder.Write("id", ID);
        builder.Write("country", Country);
    }

    public override void Deserialize(Parser parser)
    {
        ID = parser.ReadInt16("id");
        Country = parser.ReadString("country");
    }
}
