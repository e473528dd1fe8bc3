using Quelt.GameLib.Leaderboards;
using Quelt.GameLib.Users;
using RuzaServer.Accounts;

namespace RuzaServer.Standings;

/// <summary>Where a player stands now on the boards that a profile names.</summary>
public sealed class Positions(AccountStore accounts)
{
    /// <summary>Not on the board: a bot, or a player without trophies.</summary>
    public const int Unranked = -1;

    public (int Country, int World, int Tour) Of(GameUser user)
    {
        if (user.UserID < AccountStore.FirstUserID)
            return (Unranked, Unranked, Unranked);
        var everyone = accounts.Everyone();
        return (
            On(LeaderboardType.Country, user, everyone),
            On(LeaderboardType.World, user, everyone),
            On(LeaderboardType.Tour, user, everyone)
        );
    }

    private static int On(LeaderboardType type, GameUser user, List<GameUser> everyone)
    {
        var index = Standing
            .Players(Standing.FieldOf(type, user, everyone, new HashSet<long>()), type)
            .FindIndex(row => row.UserID == user.UserID);
        return index < 0 ? Unranked : index + 1;
    }
}
