/*
 * Carries a team's profile, membership ids, rankings and badges between serialized form and
 * memory. Serialize and Deserialize pair up field by field under short keys, and those keys must
 * stay the same on both sides. TeamDetail extends both methods and adds its own fields after
 * these. Member ids are split by role over three properties, so a full list of the team has to
 * join the captain, the assistants and the plain members.
 */
using Quelt.Framework.Collections;
using Quelt.Framework.Serialization;
using Quelt.GameLib.Leaderboards;

namespace Quelt.GameLib.Teams;

/// <summary>A team in summary. A best position of -1 means none yet.</summary>
public class Team : Serializable
{
    public long TeamID { get; set; }
    public string? Name { get; set; }
    public string? Description { get; set; }
    public TeamTypes Type { get; set; }
    public string? Country { get; set; }
    public int MinTrophies { get; set; }
    public long CaptainID { get; set; }
    /// <summary>
    /// Kept apart from MembersIDs, so a change of role means moving the id from one collection to
    /// the other.
    /// </summary>
    public Collection<long> AssistentsIDs { get; set; } = [];

    /// <summary>The plain members: neither the captain nor the assistants.</summary>
    public Collection<long> MembersIDs { get; set; } = [];

    public int RankPoints { get; set; }
    public int LegendaryRankPoints { get; set; }
    public int BestRankPoints { get; set; }
    public int BestLegendaryRankPoints { get; set; }
    /// <summary>
    /// The -1 holds only until something is assigned: Deserialize overwrites it with whatever the
    /// data says.
    /// </summary>
    public int BestCountryPosition { get; set; } = -1;
    public int BestWorldPosition { get; set; } = -1;
    public int BestTourPosition { get; set; } = -1;
    public int SelectedBadgeID { get; set; }
    public Collection<int> BadgeIDs { get; set; } = [];
    public int RewardWins { get; set; }

    /// <summary>Sent only with a <see cref="TeamDetail"/>.</summary>
    public Collection<Medal>? Medals { get; set; }

    public override void Serialize(Builder builder)
    {
        builder.Write("tid", TeamID);
        builder.Write("na", Name);
        builder.Write("de", Description);
        builder.Write("ty", Type);
        builder.Write("co", Country);
        builder.Write("mt", MinTrophies);
        builder.Write("cid", CaptainID);
        builder.WriteCollectionInt64("aids", AssistentsIDs);
        builder.WriteCollectionInt64("mids", MembersIDs);
        builder.Write("rp", RankPoints);
        builder.Write("lrp", LegendaryRankPoints);
        builder.Write("brp", BestRankPoints);
        builder.Write("blrp", BestLegendaryRankPoints);
        builder.Write("bcps", BestCountryPosition);
        builder.Write("bwps", BestWorldPosition);
        builder.Write("btps", BestTourPosition);
        builder.Write("sbid", SelectedBadgeID);
        builder.WriteCollectionInt32("bids", BadgeIDs);
        // Versions below 41101 get no reward wins. Deserialize must use the same limit, or it
        // would look for a field that was not written. Medals are left out here at any version,
        // because TeamDetail writes them.
        if (builder.Version >= 41101)
            builder.Write("rw", RewardWins);
    }

    public override void Deserialize(Parser parser)
    {
        TeamID = parser.ReadInt64("tid");
        Name = parser.ReadString("na");
        Description = parser.ReadString("de");
        Type = parser.ReadEnum<TeamTypes>("ty");
        Country = parser.ReadString("co");
        MinTrophies = parser.ReadInt32("mt");
        CaptainID = parser.ReadInt64("cid");
        // A collection that reads as null becomes an empty one, so code that loops over the ids
        // after reading needs no null check. The other id collections get the same treatment.
        AssistentsIDs = parser.ReadCollectionInt64("aids") ?? [];
        MembersIDs = parser.ReadCollectionInt64("mids") ?? [];
        RankPoints = parser.ReadInt32("rp");
        LegendaryRankPoints = parser.ReadInt32("lrp");
        BestRankPoints = parser.ReadInt32("brp");
        BestLegendaryRankPoints = parser.ReadInt32("blrp");
        BestCountryPosition = parser.ReadInt32("bcps");
        BestWorldPosition = parser.ReadInt32("bwps");
        BestTourPosition = parser.ReadInt32("btps");
        SelectedBadgeID = parser.ReadInt32("sbid");
        BadgeIDs = parser.ReadCollectionInt32("bids") ?? [];
        // For older data RewardWins keeps its earlier value, which is 0 on a new team.
        if (parser.Version >= 41101)
            RewardWins = parser.ReadInt32("rw");
    }
}
