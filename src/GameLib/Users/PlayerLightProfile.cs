/*
 * Carries only a player's current and best places in the world, country and tour rankings, for
 * when the full PlayerHeavyProfile is not needed. The values are set by the constructor or by
 * Deserialize and cannot be changed from outside afterwards.
 */
using Quelt.Framework.Serialization;

namespace Quelt.GameLib.Users;

/// <summary>A player's leaderboard positions.</summary>
public sealed class PlayerLightProfile : Serializable
{
    /// <summary>
    /// Leaves every position at 0 until Deserialize fills them.
    /// </summary>
    public PlayerLightProfile() { }

    /// <summary>
    /// The current positions come first, then the best ones, both in the order country, world,
    /// tour. All six are int, so the compiler will not notice a mix-up.
    /// </summary>
    public PlayerLightProfile(
        int countryPosition,
        int worldPosition,
        int tourPosition,
        int bestCountryPosition,
        int bestWorldPosition,
        int bestTourPosition
    )
    {
        CountryPosition = countryPosition;
        WorldPosition = worldPosition;
        TourPosition = tourPosition;
        BestCountryPosition = bestCountryPosition;
        BestWorldPosition = bestWorldPosition;
        BestTourPosition = bestTourPosition;
    }

    public int WorldPosition { get; private set; }
    public int BestWorldPosition { get; private set; }
    public int CountryPosition { get; private set; }
    public int BestCountryPosition { get; private set; }
    public int TourPosition { get; private set; }
    public int BestTourPosition { get; private set; }

    /// <summary>
    /// The keys are those of the same fields in PlayerHeavyProfile, and Deserialize must use them
    /// unchanged.
    /// </summary>
    public override void Serialize(Builder builder)
    {
        builder.Write("wp", WorldPosition);
        builder.Write("bwp", BestWorldPosition);
        builder.Write("cp", CountryPosition);
        builder.Write("bcp", BestCountryPosition);
        builder.Write("tp", TourPosition);
        builder.Write("btp", BestTourPosition);
    }

    public override void Deserialize(Parser parser)
    {
        WorldPosition = parser.ReadInt32("wp");
        BestWorldPosition = parser.ReadInt32("bwp");
        CountryPosition = parser.ReadInt32("cp");
        BestCountryPosition = parser.ReadInt32("bcp");
        TourPosition = parser.ReadInt32("tp");
        BestTourPosition = parser.ReadInt32("btp");
    }
}
