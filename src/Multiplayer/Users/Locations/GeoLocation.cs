using Quelt.Framework.Runtime.Utilities;
using Quelt.Framework.Serialization;

namespace Quelt.Multiplayer.Users.Locations;

/// <summary>The place detected for a player; coordinates are in degrees, NaN when unknown.</summary>
public class GeoLocation : Serializable, IEquatable<GeoLocation>
{
    /// <summary>In kilometres.</summary>
    public const float EARTH_DIAMETER = 12756.4f;
    public const float PI = 3.1415927f;
    public const float RAD_CONVERT = 0.017453292f;

    public GeoLocation() { }

    public GeoLocation(string? country, string? region, string? city, float latitude, float longitude)
    {
        Country = country;
        Region = region;
        City = city;
        Latitude = latitude;
        Longitude = longitude;
    }

    public static GeoLocation Empty { get; } = new() { Country = Locations.Country.ALPHA3_UNDEFINED };

    public float Latitude { get; set; } = float.NaN;
    public float Longitude { get; set; } = float.NaN;

    /// <summary>Three-letter code.</summary>
    public string? Country { get; set; }

    public string? Region { get; set; }
    public string? City { get; set; }

    public int LocationID =>
        StringUtil.ToHashCode(FormattableString.Invariant($"{Latitude}_{Longitude}_{Country}_{Region}_{City}"), true);

    public static bool IsValid(float coordinate) => coordinate is float.NaN or (>= -180 and <= 180);

    public static bool IsValid(string? text) => text is null || text.Length <= 64;

    public static bool IsValidAlpha3(string? code) =>
        string.IsNullOrEmpty(code) || (code.Length == 3 && code.All(char.IsLetter));

    public static bool IsValidTimeZone(short value) => true;

    public void Copy(GeoLocation location)
    {
        Latitude = location.Latitude;
        Longitude = location.Longitude;
        Country = location.Country;
        Region = location.Region;
        City = location.City;
    }

    /// <summary>The great-circle distance in kilometres, by the haversine formula.</summary>
    public float Distance(GeoLocation location)
    {
        ArgumentNullException.ThrowIfNull(location);
        var from = Latitude * RAD_CONVERT;
        var to = location.Latitude * RAD_CONVERT;
        var north = Math.Sin((to - from) * 0.5f);
        var east = Math.Sin((location.Longitude - Longitude) * RAD_CONVERT * 0.5f);
        var haversine = north * north + Math.Cos(from) * Math.Cos(to) * east * east;
        return (float)(Math.Atan2(Math.Sqrt(haversine), Math.Sqrt(1 - haversine)) * EARTH_DIAMETER);
    }

    public bool Equals(GeoLocation? other) =>
        other is not null
        && Latitude.Equals(other.Latitude)
        && Longitude.Equals(other.Longitude)
        && string.Equals(Country, other.Country, StringComparison.OrdinalIgnoreCase)
        && string.Equals(Region, other.Region, StringComparison.OrdinalIgnoreCase)
        && string.Equals(City, other.City, StringComparison.OrdinalIgnoreCase);

    public override void Serialize(Builder builder)
    {
        builder.Write("latitude", Latitude);
        builder.Write("longitude", Longitude);
        builder.Write("country", Country);
        builder.Write("region", Region);
        builder.Write("city", City);
    }

    public override void Deserialize(Parser parser)
    {
        Latitude = parser.ReadSingle("latitude");
        Longitude = parser.ReadSingle("longitude");
        Country = parser.ReadString("country");
        Region = parser.ReadString("region");
        City = parser.ReadString("city");
    }
}
