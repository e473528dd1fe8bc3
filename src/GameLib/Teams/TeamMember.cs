/*
 * Adds team role, rank points and reward wins to the user data that RelatedUser holds. A member is
 * either built from a GameUser or filled by Deserialize, and outside code cannot change the added
 * values afterwards. Both overrides call the base first, so its fields precede these.
 */
using Quelt.Framework.Serialization;
using Quelt.GameLib.Users;
using Quelt.Multiplayer.Users.Friends;

namespace Quelt.GameLib.Teams;

/// <summary>A member of a team.</summary>
public sealed class TeamMember : RelatedUser
{
    public TeamMember() { }

    /// <summary>
    /// Needs a user that is not null. Points and wins are copied as numbers, so later changes to
    /// the user don't reach this object.
    /// </summary>
    public TeamMember(GameUser user, TeamMemberRanks teamRank)
        : base(user.UserID, user.Nick, user.Domain, user.HomeLocationAlpha3, user.Avatar, user.State, version: 0)
    {
        RankPoints = user.RankPoints;
        LegendaryRankPoints = user.LegendaryRankPoints;
        TeamRank = teamRank;
        TeamRewardWins = user.TeamRewardWins;
    }

    public int RankPoints { get; private set; }
    public int LegendaryRankPoints { get; private set; }
    public TeamMemberRanks TeamRank { get; private set; }
    public int TeamRewardWins { get; private set; }

    public string? ProfilePicture => Avatar;

    /// <summary>Never missing: "XXX" stands for an unknown country.</summary>
    public new string Country => HomeLocationAlpha3;

    public override void Serialize(Builder builder)
    {
        base.Serialize(builder);
        builder.Write("rp", RankPoints);
        builder.Write("lrp", LegendaryRankPoints);
        builder.Write("tr", TeamRank);
        // The same version limit as for the team's own reward wins; the reader repeats it.
        if (builder.Version >= 41101)
            builder.Write("trw", TeamRewardWins);
    }

    public override void Deserialize(Parser parser)
    {
        base.Deserialize(parser);
        RankPoints = parser.ReadInt32("rp");
        LegendaryRankPoints = parser.ReadInt32("lrp");
        TeamRank = parser.ReadEnum<TeamMemberRanks>("tr");
        if (parser.Version >= 41101)
            TeamRewardWins = parser.ReadInt32("trw");
    }
}
