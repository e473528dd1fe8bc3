using Quelt.Framework.Net.Services;
using Quelt.Framework.Net.Services.Completions;
using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Records;
using Quelt.Multiplayer.Users.Rankings;
using Quelt.Multiplayer.Users.Statistics;

namespace Quelt.Multiplayer.Session.Services.Proxies;

/// <inheritdoc cref="IRankingService"/>
public class RankingService : ServiceBase, IRankingService
{
    public void GetFriendsTable<T>(
        string scoreboardID,
        PeriodType period,
        int page,
        int pageSize,
        CustomTable? props,
        CompletionHandler<RankingTable<T>>? completionHandler
    )
        where T : class, ISerializable =>
        Invoke("Ranking.GetFriendsTable", completionHandler, scoreboardID, period, page, pageSize, props);

    public void GetTable<T>(
        string scoreboardID,
        PeriodType period,
        int page,
        int pageSize,
        CustomTable? props,
        CompletionHandler<RankingTable<T>>? completionHandler
    )
        where T : class, ISerializable =>
        Invoke("Ranking.GetTable", completionHandler, scoreboardID, period, page, pageSize, props);
}
