using Quelt.Framework.Serialization;
using Quelt.GameLib.Teams;

namespace Quelt.GameLib.Leaderboards;

/// <summary>A row of a team leaderboard.</summary>
public sealed class TeamRankings : Serializable
{
    public TeamRankings() { }

    public TeamRankings(Team team, int position, int points)
    {
        Position = position;
        Points = points;
        TeamID = team.TeamID;
        TeamName = team.Name;
        Country = team.Country;
        BadgeID = team.SelectedBadgeID;
    }

    public int Position { get; private set; }
    public int Points { get; private set; }
    public long TeamID { get; private set; }
    public string? TeamName { get; private set; }
    public string? Country { get; private set; }
    public int BadgeID { get; private set; }

    public override void Serialize(Builder builder)
    {
        builder.Write("po", Position);
        builder.Write("rp", Points);
        builder.Write("tid", TeamID);
        builder.Write("tn", TeamName);
        builder.Write("co", Country);
        builder.Write("bid", BadgeID);
    }

    public override void Deserialize(Parser parser)
    {
        Position = parser.ReadInt32("po");
        Points = parser.ReadInt32("rp");
        TeamID = parser.ReadInt64("tid");
        TeamName = parser.ReadString("tn");
        Country = parser.ReadString("co");
        BadgeID = parser.ReadInt32("bid");
    }
}
