using System.Diagnostics.CodeAnalysis;
using Quelt.Framework.Serialization;
using Quelt.GameLib.Leaderboards;
using Quelt.GameLib.Teams;

namespace RuzaGame.Managers.Standings;

/// <summary>A row of a player leaderboard. It is a record only so that a paged collection can hold it.</summary>
public sealed class LeaderboardsPlayerItem(
    PlayerRankings? playerRanking,
    TeamMemberRanks teamMemberRank = TeamMemberRanks.Member
) : Serializable
{
    public LeaderboardsPlayerItem()
        : this(null) { }

    public PlayerRankings? PlayerRanking { get; } = playerRanking;
    public TeamMemberRanks TeamMemberRank { get; } = teamMemberRank;

    /// <summary>The line between the ranked rows and the unranked.</summary>
    [MemberNotNullWhen(false, nameof(PlayerRanking))]
    public bool IsDivider => PlayerRanking is null;
}
