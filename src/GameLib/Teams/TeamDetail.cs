/*
 * Extends the team summary with member records, current positions and medals. The copying
 * constructor builds it from an existing Team, and the overrides run the base method first and
 * then handle the added fields in matching order. Medals are declared on Team but serialized only
 * here.
 */
using Quelt.Framework.Collections;
using Quelt.Framework.Serialization;
using Quelt.GameLib.Leaderboards;

namespace Quelt.GameLib.Teams;

/// <summary>A team with its members, current positions and medals.</summary>
public sealed class TeamDetail : Team
{
    public TeamDetail() { }

    /// <summary>Shares the team's collections.</summary>
    public TeamDetail(Team team, Collection<TeamMember> memberDetails)
    {
        TeamID = team.TeamID;
        Name = team.Name;
        Description = team.Description;
        Type = team.Type;
        Country = team.Country;
        MinTrophies = team.MinTrophies;
        CaptainID = team.CaptainID;
        // Copies the reference, as for the other collections, so adding an id through either
        // object shows in both. Plain values such as RankPoints are separate from here on.
        AssistentsIDs = team.AssistentsIDs;
        MembersIDs = team.MembersIDs;
        RankPoints = team.RankPoints;
        LegendaryRankPoints = team.LegendaryRankPoints;
        BestRankPoints = team.BestRankPoints;
        BestLegendaryRankPoints = team.BestLegendaryRankPoints;
        BestCountryPosition = team.BestCountryPosition;
        BestWorldPosition = team.BestWorldPosition;
        BestTourPosition = team.BestTourPosition;
        SelectedBadgeID = team.SelectedBadgeID;
        BadgeIDs = team.BadgeIDs;
        RewardWins = team.RewardWins;
        Medals = team.Medals;
        MemberDetails = memberDetails;
    }

    public Collection<TeamMember> MemberDetails { get; set; } = [];
    /// <summary>
    /// The copying constructor does not set the current positions. They stay 0, not -1, until the
    /// caller fills them in.
    /// </summary>
    public int CountryPosition { get; set; }
    public int WorldPosition { get; set; }
    public int TourPosition { get; set; }

    public override void Serialize(Builder builder)
    {
        base.Serialize(builder);
        builder.WriteCollection("tms", MemberDetails);
        builder.Write("cps", CountryPosition);
        builder.Write("wps", WorldPosition);
        builder.Write("tps", TourPosition);
        builder.WriteCollection("med", Medals);
    }

    public override void Deserialize(Parser parser)
    {
        base.Deserialize(parser);
        MemberDetails = parser.ReadCollection<TeamMember>("tms") ?? [];
        CountryPosition = parser.ReadInt32("cps");
        WorldPosition = parser.ReadInt32("wps");
        TourPosition = parser.ReadInt32("tps");
        // Has no empty fallback, unlike the member list, so Medals can be null after reading.
        Medals = parser.ReadCollection<Medal>("med");
    }
}
