/*
 * Copies a player's match counts, rank points, tour progress and best positions out of a GameUser,
 * so that they can travel without the rest of the user. The sending side builds it from the user
 * and calls Serialize; Deserialize fills an empty instance with the same keys. It holds totals
 * only, with no deltas.
 */
using Quelt.Framework.Serialization;
using Quelt.GameLib.Users;

namespace Quelt.GameLib.Events;

/// <summary>The player's statistics after a change.</summary>
public sealed class UserStatsChangeEventData : Serializable
{
    public UserStatsChangeEventData() { }

    /// <summary>
    /// Takes the numbers as they stand at this moment, so it must run after the change has been
    /// applied to the user; later changes do not reach this object. A null user throws.
    /// </summary>
    public UserStatsChangeEventData(GameUser user)
    {
        MatchesPlayed = user.MatchesPlayed;
        MatchesWon = user.MatchesWon;
        RankPoints = user.RankPoints;
        MaxRankPoints = user.MaxRankPoints;
        LegendaryRankPoints = user.LegendaryRankPoints;
        TourRewardProgress = user.TourRewardProgress;
        BestWorldPosition = user.BestWorldPosition;
        BestCountryPosition = user.BestCountryPosition;
    }

    public int MatchesPlayed { get; private set; }
    public int MatchesWon { get; private set; }
    public int RankPoints { get; private set; }
    public int MaxRankPoints { get; private set; }
    public int LegendaryRankPoints { get; private set; }
    /// <summary>
    /// The one 16-bit value among 32-bit ones, which is why it is read with ReadInt16.
    /// </summary>
    public short TourRewardProgress { get; private set; }
    public int BestWorldPosition { get; private set; }
    public int BestCountryPosition { get; private set; }

    public override void Serialize(Builder builder)
    {
        builder.Write("mp", MatchesPlayed);
        builder.Write("mw", MatchesWon);
        builder.Write("rp", RankPoints);
        builder.Write("mrp", MaxRankPoints);
        builder.Write("lrp", LegendaryRankPoints);
        builder.Write("tr", TourRewardProgress);
        builder.Write("bwp", BestWorldPosition);
        builder.Write("bcp", BestCountryPosition);
    }

    public override void Deserialize(Parser parser)
    {
        MatchesPlayed = parser.ReadInt32("mp");
        MatchesWon = parser.ReadInt32("mw");
        RankPoints = parser.ReadInt32("rp");
        MaxRankPoints = parser.ReadInt32("mrp");
        LegendaryRankPoints = parser.ReadInt32("lrp");
        TourRewardProgress = parser.ReadInt16("tr");
        BestWorldPosition = parser.ReadInt32("bwp");
        BestCountryPosition = parser.ReadInt32("bcp");
    }
}
