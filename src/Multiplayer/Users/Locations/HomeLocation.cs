using Quelt.Framework.Serialization;

namespace Quelt.Multiplayer.Users.Locations;

/// <summary>The home that a player has chosen.</summary>
public class HomeLocation : Serializable
{
    public HomeLocation() { }

    public HomeLocation(string? country, string? region, string? city)
    {
        Country = country;
        Region = region;
        City = city;
    }

    /// <summary>Three-letter code.</summary>
    public string? Country { get; set; }

    public string? Region { get; set; }
    public string? City { get; set; }

    public override void Serialize(Builder builder)
    {
        builder.Write("country", Country);
        builder.Write("region", Region);
        builder.Write("city", City);
    }

    public override void Deserialize(Parser parser)
    {
        Country = parser.ReadString("country", intern: true);
        Region = parser.ReadString("region", intern: true);
        City = parser.ReadString("city", intern: true);
    }
}
