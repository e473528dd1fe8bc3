/*
 * Holds a player's progress, ranking and team on top of the base user model, and reads and writes
 * it as keyed fields. Serialize and Deserialize mirror each other: both let the base class go
 * first, then handle the same keys with matching types, and both branch on the data version. A new
 * field therefore needs a line in each, behind the same version check if older data lacks it.
 * Openings decides from these values what a player may use, and PlayerHeavyProfile copies many of
 * them for others to see.
 */
using System.Diagnostics.CodeAnalysis;
using Quelt.Engine.Timing;
using Quelt.Framework.Serialization;
using Quelt.GameLib.Gambling;
using Quelt.Multiplayer.Users;
using Quelt.Multiplayer.Users.Identities;

namespace Quelt.GameLib.Users;

/// <summary>A player, with rank, statistics and team. A best position of -1 means none yet.</summary>
public class GameUser : UserModel
{
    /// <summary>
    /// Reading never gives null, because the setter swaps a null for a fresh avatar. Deserialize
    /// relies on this when the parser finds none.
    /// </summary>
    [AllowNull]
    public TourAvatar TourAvatar
    {
        get;
        set => field = value ?? new();
    } = new();

    public short Rank { get; set; } = 1;
    public short MaxRank { get; set; } = 1;
    public int Stars { get; set; }

    /// <summary>The user product of the cue in use.</summary>
    public long ActiveCueID { get; set; }

    public long Attractivity { get; set; }
    /// <summary>
    /// A new user waits four hours from construction; Deserialize then overwrites this with the
    /// stored time.
    /// </summary>
    public DateTime NextFreeCoins { get; set; } = Clock.UtcNow.AddHours(4);
    public int RankPoints { get; set; }
    public int MaxRankPoints { get; set; }
    public int LegendaryRankPoints { get; set; }
    public int MaxLegendaryRankPoints { get; set; }
    public int MatchesPlayed { get; set; }
    /// <summary>
    /// Openings compares this with its thresholds: 2 wins open the free spin and 4 open the club.
    /// </summary>
    public int MatchesWon { get; set; }
    public short TourRewardProgress { get; set; }
    public int BestWorldPosition { get; set; } = -1;
    public int BestCountryPosition { get; set; } = -1;
    public int BestTourPosition { get; set; } = -1;
    /// <summary>
    /// Zero means no team. Openings takes any other value as membership, which opens the club and
    /// the teams whatever the wins or rank.
    /// </summary>
    public long TeamID { get; set; }
    public string? TeamName { get; set; } = "";
    public int TeamBadgeID { get; set; }
    public int TeamRewardWins { get; set; }

    /// <summary>Not sent.</summary>
    public Reward TourReward { get; set; } = new();

    /// <summary>Not sent.</summary>
    public short DartsRank { get; set; }

    /// <summary>Not sent.</summary>
    public short DartsLastDifficulty { get; set; }

    /// <summary>The picture's address; a social network's is asked for at the size the game shows.</summary>
    public new string? Avatar
    {
        // This hides the base property rather than overriding it, so code that holds the player as
        // a UserModel reads the stored address without the size.
        get
        {
            // The suffix itself ends in "120", so the check stops a second read from adding it
            // again. An address ending in "type=a" becomes "type=a&width=120&height=120" and is
            // stored that way.
            if (
                Network == NetworkType.Facebook
                && base.Avatar is { } address
                && !address.EndsWith("120", StringComparison.Ordinal)
            )
                base.Avatar = address + "&width=120&height=120";
            return base.Avatar;
        }
        set => base.Avatar = value;
    }

    public override void Serialize(Builder builder)
    {
        base.Serialize(builder);
        // Older data has room only for the inner RuzaAvatar, so the jersey type is dropped.
        // Version 41099 gets "ga" without "trw", 41100 gets "ta" without "trw", and 41101 gets
        // "ta" with "trw".
        if (builder.Version >= TourAvatar.FirstVersion)
            builder.Write("ta", TourAvatar);
        else
            builder.Write("ga", TourAvatar.Avatar);
        builder.Write("ra", Rank);
        builder.Write("mra", MaxRank);
        builder.Write("st", Stars);
        builder.Write("ac", ActiveCueID);
        builder.Write("at", Attractivity);
        builder.Write("nf", NextFreeCoins);
        builder.Write("rp", RankPoints);
        builder.Write("mrp", MaxRankPoints);
        builder.Write("lrp", LegendaryRankPoints);
        builder.Write("mlrp", MaxLegendaryRankPoints);
        builder.Write("mp", MatchesPlayed);
        builder.Write("mw", MatchesWon);
        builder.Write("tr", TourRewardProgress);
        builder.Write("bwp", BestWorldPosition);
        builder.Write("bcp", BestCountryPosition);
        builder.Write("btp", BestTourPosition);
        builder.Write("tid", TeamID);
        builder.Write("tn", TeamName);
        builder.Write("tb", TeamBadgeID);
        if (builder.Version >= 41101)
            builder.Write("trw", TeamRewardWins);
    }

    public override void Deserialize(Parser parser)
    {
        base.Deserialize(parser);
        // The older branch fills in its own default because the inner Avatar has no null guard. It
        // leaves the jersey type as it was, which is Normal on a new user.
        if (parser.Version >= TourAvatar.FirstVersion)
            TourAvatar = parser.Read<TourAvatar>("ta");
        else
            TourAvatar.Avatar = parser.Read<RuzaAvatar>("ga") ?? new();
        Rank = parser.ReadInt16("ra");
        MaxRank = parser.ReadInt16("mra");
        Stars = parser.ReadInt32("st");
        ActiveCueID = parser.ReadInt64("ac");
        Attractivity = parser.ReadInt64("at");
        NextFreeCoins = parser.ReadDateTime("nf");
        RankPoints = parser.ReadInt32("rp");
        MaxRankPoints = parser.ReadInt32("mrp");
        LegendaryRankPoints = parser.ReadInt32("lrp");
        MaxLegendaryRankPoints = parser.ReadInt32("mlrp");
        MatchesPlayed = parser.ReadInt32("mp");
        MatchesWon = parser.ReadInt32("mw");
        TourRewardProgress = parser.ReadInt16("tr");
        BestWorldPosition = parser.ReadInt32("bwp");
        BestCountryPosition = parser.ReadInt32("bcp");
        BestTourPosition = parser.ReadInt32("btp");
        TeamID = parser.ReadInt64("tid");
        TeamName = parser.ReadString("tn");
        TeamBadgeID = parser.ReadInt32("tb");
        // The threshold must match the one in Serialize. For older data the property keeps its
        // present value, 0 on a new user.
        if (parser.Version >= 41101)
            TeamRewardWins = parser.ReadInt32("trw");
    }
}
