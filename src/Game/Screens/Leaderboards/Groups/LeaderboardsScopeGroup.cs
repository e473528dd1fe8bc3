using Quelt.Engine.Scenes;
using Quelt.Framework.Collections;
using Quelt.Framework.Serialization;
using Quelt.GameLib.Leaderboards;
using RuzaGame.Managers.Standings;
using RuzaGame.Screens.Leaderboards.Items;
using RuzaGame.Ui.Lists;

namespace RuzaGame.Screens.Leaderboards.Groups;

/// <summary>
/// The list of one scope of one leaderboard tab: asks for the board of a season, refills its rows only when the board
/// really changed, and tells the tab whether there was nothing, too few for medals, or enough.
/// </summary>
/// <typeparam name="T">The record behind a row.</typeparam>
public abstract class LeaderboardsScopeGroup<T>
    where T : class, ISerializable
{
    public const string ITEM_MEDIATOR_PATH = LeaderboardItemMediatorBase<PanelViewBase>.ITEM_MEDIATOR_PATH;

    private readonly Dictionary<LeaderboardType, MedalCategories> medalCategories = new()
    {
        [LeaderboardType.World] = MedalCategories.Global,
        [LeaderboardType.Country] = MedalCategories.National,
        [LeaderboardType.Team] = MedalCategories.Team,
        [LeaderboardType.Tour] = MedalCategories.Tour,
    };

    protected LeaderboardsScopeGroup(LeaderboardType leaderboardType, SceneObject container, UIObjectPooler pooler)
    {
        (CurrentLeaderboardType, Container, Pooler) = (leaderboardType, container, pooler);
    }

    /// <summary>Hears the judgement on every board that is answered for the season last asked for.</summary>
    public Action<
        LeaderboardsManager.LeaderboardScope,
        SeasonsManager.SeasonType,
        LeaderboardDataAmount
    >? OnLeaderboardLoaded { get; set; }

    public abstract LeaderboardsManager.LeaderboardScope currentScope { get; }

    protected LeaderboardType CurrentLeaderboardType { get; }
    protected SeasonsManager.SeasonType CurrentSeasonType { get; private set; }
    protected SceneObject Container { get; }
    protected UIObjectPooler Pooler { get; }

    /// <summary>The rows shown; none until the first answer.</summary>
    protected Collection<T>? Data { get; private set; }

    /// <summary>A cached board may answer before this returns.</summary>
    public virtual void Show(SeasonsManager.SeasonType seasonType)
    {
        CurrentSeasonType = seasonType;
        Request(seasonType, (collection, ranked) => LeaderBoardLoaded(collection, ranked, seasonType));
    }

    public abstract void Destroy();

    /// <summary>Whether the board has enough participants for its season to give medals.</summary>
    public virtual bool AreThereEnoughParticipants() => true;

    /// <summary>The same rows, by identity, need no rebinding.</summary>
    public abstract bool Equals(T a, T b);

    public MedalCategories GetMedalCategory() =>
        medalCategories.GetValueOrDefault(CurrentLeaderboardType, MedalCategories.Global);

    public bool HasDatasetChanged(Collection<T>? oldDataSet, Collection<T>? newDataSet) =>
        oldDataSet is null
        || newDataSet is null
        || oldDataSet.Count != newDataSet.Count
        || oldDataSet.Where((item, index) => !Equals(item, newDataSet[index])).Any();

    /// <param name="rankedItemsCount">Not needed here: the board's own rows tell.</param>
    public void LeaderBoardLoaded(
        PagedCollectionEx<T>? pagedCollection,
        int rankedItemsCount,
        SeasonsManager.SeasonType seasonType
    )
    {
        if (seasonType != CurrentSeasonType)
            return;

        if (pagedCollection?.Items is { } items && HasDatasetChanged(Data, items))
        {
            Data = items;
            Pooler.ClearObjects();
            Pooler.UpdateData(Data.Cast<object>().ToList());
        }

        var enough = AreThereEnoughParticipants();
        var amount =
            pagedCollection is not { Count: > 0 } || Ruza.Seasons.IsDataRecalculationTime()
                ? LeaderboardDataAmount.NoData
            : enough ? LeaderboardDataAmount.JustFineAmountOfData
            : LeaderboardDataAmount.NotEnoughData;
        OnLeaderboardLoaded?.Invoke(currentScope, seasonType, amount);
    }

    protected abstract void Request(SeasonsManager.SeasonType seasonType, Action<PagedCollectionEx<T>?, int> onDone);

    /// <summary>The row's place in the board, by identity; -1 for none. Each row's bind asks, so nothing is copied.</summary>
    protected int IndexOf(T item) =>
        Data is null ? -1 : CollectionHelpers.FindIndex(Data, row => ReferenceEquals(row, item));

    /// <summary>Since when the reveal of a fresh list is counted: the moment that its top row was first bound.</summary>
    protected static DateTime FirstShown(ref DateTime firstShownTime, int index)
    {
        if (index == 0 && firstShownTime == DateTime.MinValue)
            firstShownTime = Quelt.Engine.Timing.Clock.UtcNow;
        return firstShownTime;
    }
}
