/*
 * Declares two calls that fetch one page of a scoreboard for a period, one for friends and one for
 * the whole table. Their parameters are the same, so a caller can switch between them without
 * other changes; T is the type used in the returned RankingTable.
 */
using Quelt.Framework.Net.Services;
using Quelt.Framework.Net.Services.Completions;
using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Records;
using Quelt.Multiplayer.Users.Rankings;
using Quelt.Multiplayer.Users.Statistics;

namespace Quelt.Multiplayer.Session.Services;

/// <summary>Pages of scoreboards.</summary>
public interface IRankingService : IService
{
    void GetFriendsTable<T>(
        string scoreboardID,
        PeriodType period,
        int page,
        int pageSize,
        CustomTable? props,
        CompletionHandler<RankingTable<T>>? completionHandler
    )
        where T : class, ISerializable;
    void GetTable<T>(
        string scoreboardID,
        PeriodType period,
        int page,
        int pageSize,
        CustomTable? props,
        CompletionHandler<RankingTable<T>>? completionHandler
    )
        where T : class, ISerializable;
}
