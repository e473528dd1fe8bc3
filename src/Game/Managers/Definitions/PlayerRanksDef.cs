using Quelt.GameLib.Contents;

namespace RuzaGame.Managers.Definitions;

/// <summary>The ladder of player ranks.</summary>
public sealed class PlayerRanksDef
{
    /// <summary>Rank n is at index n - 1. Empty until log-in.</summary>
    public IReadOnlyList<PlayerRankEntity> Ranks { get; set; } = [];

    public PlayerRankEntity? GetRankById(short rankId) => Ranks.ElementAtOrDefault(rankId - 1);

    /// <summary>Null above the last rank; the first rank for an id that none has.</summary>
    public PlayerRankEntity? GetNextRank(short currentRankId) =>
        Ranks.Any(rank => rank.ID == currentRankId)
            ? Ranks.SkipWhile(rank => rank.ID != currentRankId).ElementAtOrDefault(1)
            : Ranks.ElementAtOrDefault(0);

    public int GetMaxRP() => Ranks is [.., var top] ? top.RankPointsUp : 0;
}
