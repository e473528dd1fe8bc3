/*
 * Builds a team's leaderboard row from a Team and a place and score worked out elsewhere, with the
 * base's position and points serialized ahead of the team's details.
 */
using Quelt.Framework.Serialization;
using Quelt.GameLib.Teams;

namespace Quelt.GameLib.Leaderboards;

/// <summary>A row of a team leaderboard.</summary>
public sealed class TeamRankings : Ranking
{
    public TeamRankings() { }

    /// <summary>
    /// Takes the badge selected at this moment; a later change of badge shows only in a newly built
    /// row.
    /// </summary>
    public TeamRankings(Team team, int position, int points)
        : base(position, points)
    {
        TeamID = team.TeamID;
        TeamName = team.Name;
        Country = team.Country;
        BadgeID = team.SelectedBadgeID;
    }

    public long TeamID { get; private set; }
    public string? TeamName { get; private set; }
    public string? Country { get; private set; }
    public int BadgeID { get; private set; }

    public override void Serialize(Builder builder)
    {
        base.Serialize(builder);
        // "tid", "tn" and "co" mean the same as in PlayerRankings; "bid" is found only here.
        builder.Write("tid", TeamID);
        builder.Write("tn", TeamName);
        builder.Write("co", Country);
        builder.Write("bid", BadgeID);
    }

    public override void Deserialize(Parser parser)
    {
        base.Deserialize(parser);
        TeamID = parser.ReadInt64("tid");
        TeamName = parser.ReadString("tn");
        Country = parser.ReadString("co");
        BadgeID = parser.ReadInt32("bid");
    }
}
