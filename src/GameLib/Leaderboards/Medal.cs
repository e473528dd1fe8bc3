/*
 * Records one medal by season, metal and competition, and serializes itself under two-letter keys
 * that Deserialize must repeat.
 */
using Quelt.Framework.Serialization;

namespace Quelt.GameLib.Leaderboards;

/// <summary>A medal won in a season.</summary>
public sealed class Medal : Serializable
{
    public int Week { get; set; }
    public int Year { get; set; }
    public string? SeasonName { get; set; }
    /// <summary>
    /// Defaults to Bronze, the enum's 0, and Category likewise to Global, so a medal with neither
    /// set looks like a real global bronze. Set both.
    /// </summary>
    public MedalTypes Type { get; set; }
    public MedalCategories Category { get; set; }

    /// <summary>Of a national medal.</summary>
    public string? Country { get; set; }

    public override void Serialize(Builder builder)
    {
        builder.Write("we", Week);
        builder.Write("ye", Year);
        builder.Write("sn", SeasonName);
        builder.Write("ty", Type);
        builder.Write("ca", Category);
        builder.Write("co", Country);
    }

    public override void Deserialize(Parser parser)
    {
        Week = parser.ReadInt32("we");
        Year = parser.ReadInt32("ye");
        SeasonName = parser.ReadString("sn");
        Type = parser.ReadEnum<MedalTypes>("ty");
        Category = parser.ReadEnum<MedalCategories>("ca");
        Country = parser.ReadString("co");
    }
}
