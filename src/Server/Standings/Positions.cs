using Quelt.GameLib.Leaderboards;
using Quelt.GameLib.Users;
using RuzaServer.Accounts;
using RuzaServer.Storage;

namespace RuzaServer.Standings;

/// <summary>Where a player stands now on the boards that a profile names.</summary>
public sealed class Positions(AccountStore accounts, Board board, Database database)
{
    /// <summary>Not on the board: a bot, or a player without trophies.</summary>
    public const int Unranked = -1;

    public (int Country, int World, int Tour) Of(GameUser user)
    {
        if (user.UserID < AccountStore.FirstUserID)
            return (Unranked, Unranked, Unranked);
        return (On(LeaderboardType.Country, user), On(LeaderboardType.World, user), On(LeaderboardType.Tour, user));
    }

    /// <summary>
    /// Where the player stands now; a place better than any before is kept as the player's best, on the database's own
    /// thread, as the profile that asks is a read that any player may make every second. While the database is busy
    /// the best place is shown and kept at a later look.
    /// </summary>
    /// <param name="user">Given the best places, as the profile shows them.</param>
    public async Task<(int Country, int World, int Tour)> RecordAsync(GameUser user)
    {
        var (country, world, tour) = Of(user);
        var best = (
            Better(user.BestCountryPosition, country),
            Better(user.BestWorldPosition, world),
            Better(user.BestTourPosition, tour)
        );
        if (best == (user.BestCountryPosition, user.BestWorldPosition, user.BestTourPosition))
            return (country, world, tour);

        try
        {
            await database.TransactionAsync(() =>
                accounts.Update(
                    user.UserID,
                    account =>
                        (
                            account.User.BestCountryPosition,
                            account.User.BestWorldPosition,
                            account.User.BestTourPosition
                        ) = best
                )
            );
        }
        catch (StorageUnavailableException) { }
        (user.BestCountryPosition, user.BestWorldPosition, user.BestTourPosition) = best;
        return (country, world, tour);
    }

    /// <summary>The better of two places, where a place below 1 is none.</summary>
    public static int Better(int best, int now) =>
        now < 1 ? best
        : best < 1 ? now
        : Math.Min(best, now);

    /// <summary>The player's place as <see cref="Standing.Players"/> gives it, counted without ranking the whole field.</summary>
    private int On(LeaderboardType type, GameUser user) =>
        board.PlaceOf(type, user) is > 0 and var place ? place : Unranked;
}
