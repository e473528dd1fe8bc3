using Quelt.Framework.Collections;
using Quelt.Framework.Serialization;
using Quelt.GameLib.Leaderboards;
using Quelt.GameLib.Users;
using RuzaServer.Accounts;
using RuzaServer.Calls;
using RuzaServer.Social;
using RuzaServer.Standings;
using RuzaServer.Teams;

namespace RuzaServer.Services.Community;

/// <summary>
/// The boards of the season under way, ranked by the players' trophies as they are now, and those of the season before,
/// as it ended. Each is as the asker sees it: their country, their friends, their team.
/// </summary>
[Service("Leaderboard")]
public sealed class LeaderboardService(
    AccountStore accounts,
    Board board,
    SeasonOffice seasons,
    SeasonArchive archive,
    Friendships friends,
    TeamStore teams,
    TimeProvider time
)
{
    // The game asks for a board as a tab opens and again after its freshness; a few at once and one a second after
    // that is more than it needs. Each ranks every player, so a client that asked faster would keep a core busy.
    private const int BoardsAtOnce = 20;
    private static readonly TimeSpan BoardEach = TimeSpan.FromSeconds(1);

    private readonly Paces askers = new(BoardsAtOnce, BoardEach, time);

    /// <summary>The longest board that is sent.</summary>
    private const int MostRows = 100;

    /// <summary>How long the game may show a board before it asks again.</summary>
    private static readonly TimeSpan Freshness = TimeSpan.FromSeconds(30);

    public PagedCollectionEx<PlayerRankings> GetPlayers(Call call, LeaderboardContext context)
    {
        if (Current(call, context) is var (now, ranked))
        {
            var (top, count, place) = board.Players(context.Type, ranked, friends.Of(now.UserID), MostRows);
            return new(token: null, Freshness, place ?? new PlayerRankings(now, 0, 0), count, [.. top], 0, MostRows);
        }
        var (asker, everyone) = FieldFor(call, context);
        var rows = Standing.Players(
            Standing.FieldOf(context.Type, asker, everyone, friends.Of(asker.UserID)),
            context.Type
        );
        var own = rows.Find(row => row.UserID == asker.UserID) ?? new PlayerRankings(asker, 0, 0);
        return Page(rows, own);
    }

    public PagedCollectionEx<TeamRankings> GetTeams(Call call, LeaderboardContext context)
    {
        if (Current(call, context) is var (_, ranked))
        {
            var teamRows = board.Teams(context.Type, ranked, friends.Of(ranked.UserID), teams.Find);
            return Page(teamRows, teamRows.Find(row => row.TeamID == ranked.TeamID && ranked.TeamID != 0));
        }
        var (asker, everyone) = FieldFor(call, context);
        var rows = Standing.Teams(
            Standing.FieldOf(context.Type, asker, everyone, friends.Of(asker.UserID)),
            context.Type,
            teams.Find
        );
        return Page(rows, rows.Find(row => row.TeamID == asker.TeamID && asker.TeamID != 0));
    }

    /// <summary>
    /// For a board of the season under way, the asker as they are and as the board ranks them, last committed; null for
    /// one of the season before.
    /// </summary>
    private (GameUser Now, GameUser Ranked)? Current(Call call, LeaderboardContext context)
    {
        Pace(call);
        if (context.Historical)
            return null;
        var now = accounts.FindPublic(call.UserID) ?? throw AccountStore.NoSuchPlayer();
        return (now, accounts.FindLastCommitted(call.UserID) ?? now);
    }

    private void Pace(Call call)
    {
        if (!askers.Allows(call.UserID))
            throw new ServiceFault(FaultCodes.LeaderboardTooFast, "The boards were asked for too often.");
    }

    /// <summary>The asker as they stood in the field of the season before, which the board ranks.</summary>
    private (GameUser Asker, IReadOnlyList<GameUser> Everyone) FieldFor(Call call, LeaderboardContext context)
    {
        var now = accounts.FindPublic(call.UserID) ?? throw AccountStore.NoSuchPlayer();
        if (seasons.Previous() is not { } previous)
            return (now, []);

        var field = archive.FieldOf(previous);
        return (field.FirstOrDefault(user => user.UserID == now.UserID) ?? now, field);
    }

    private static PagedCollectionEx<T> Page<T>(List<T> rows, T? own)
        where T : class, ISerializable, new() =>
        new(token: null, Freshness, own, rows.Count, new Collection<T>(rows.Take(MostRows)), 0, MostRows);
}
