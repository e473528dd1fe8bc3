/*
 * Lists a board's players as pooled rows. The constructor gives the pooler its create, update and
 * destroy callbacks. Show, in the base class, calls Request; the answer is stored in Data and
 * handed to the pooler, which binds rows through UpdatePlayerPanel. Board type and season decide
 * where the rows come from and what each one shows.
 */
using Quelt.Engine.Scenes;
using Quelt.GameLib.Leaderboards;
using RuzaGame.Managers.Standings;
using RuzaGame.Screens.Leaderboards.Items;
using RuzaGame.Ui.Lists;

namespace RuzaGame.Screens.Leaderboards.Groups;

/// <summary>The players of a board.</summary>
public sealed class LeaderboardsPlayersScopeGroup : LeaderboardsScopeGroup<LeaderboardsPlayerItem>
{
    /// <summary>
    /// Set by FirstShown when row 0 is first bound, and kept from then on, so later boards of this
    /// group count their reveal from that same moment.
    /// </summary>
    private DateTime firstPlayerItemShownTime = DateTime.MinValue;

    public LeaderboardsPlayersScopeGroup(LeaderboardType leaderboardType, SceneObject container, UIObjectPooler pooler)
        : base(leaderboardType, container, pooler) =>
        Pooler.Init<LeaderboardsPlayerItem, LeaderboardPlayerItemMediator>(
            null,
            CreatePlayerPanel,
            UpdatePlayerPanel,
            DestroyPanel
        );

    public override LeaderboardsManager.LeaderboardScope currentScope => LeaderboardsManager.LeaderboardScope.Players;

    public override void Destroy() => Pooler.Destroy();

    /// <summary>
    /// By identity, a cached board with the same row objects counts as unchanged, while newly built
    /// rows count as changed even if their contents match.
    /// </summary>
    public override bool Equals(LeaderboardsPlayerItem a, LeaderboardsPlayerItem b) => ReferenceEquals(a, b);

    /// <summary>A country's board needs so many players, and a team's so many members with trophies.</summary>
    public override bool AreThereEnoughParticipants()
    {
        var settings = Ruza.Defs.Settings;
        // Reads Data, so it tells something only once a board has been stored; before that the
        // count is 0. With a team minimum of 3, four rows of which one is the divider and one has
        // 0 points leave 2, which is too few. Other boards have no minimum.
        return CurrentLeaderboardType switch
        {
            LeaderboardType.Country => (Data?.Count ?? 0) >= settings.SeasonMinimumCountryPlayers,
            LeaderboardType.Team => (Data ?? []).Count(item =>
                !item.IsDivider && item.PlayerRanking is { Position: not 0, Points: not 0 }
            ) >= settings.SeasonMinimumTeamPlayers,
            _ => true,
        };
    }

    public LeaderboardPlayerItemMediator CreatePlayerPanel() =>
        Ruza.UI.CreateCustomView<LeaderboardPlayerItemMediator>(Container, ITEM_MEDIATOR_PATH);

    public void UpdatePlayerPanel(LeaderboardsPlayerItem playerItem, LeaderboardPlayerItemMediator itemMediator)
    {
        // A row not found in Data gets -1, which shows it at once instead of in turn.
        var index = IndexOf(playerItem);
        var first = FirstShown(ref firstPlayerItemShownTime, index);
        if (playerItem.IsDivider)
        {
            itemMediator.ShowDivider(first, index);
            return;
        }

        // Medals need a finished season and enough players, and friends never get them. The row
        // also uses showMedal to choose its gold, silver or bronze background.
        var type = CurrentLeaderboardType;
        var showMedal =
            type != LeaderboardType.Friends
            && CurrentSeasonType == SeasonsManager.SeasonType.Previous
            && AreThereEnoughParticipants();
        // With showStatus on, hideTeam also decides where the row looks up who is on line: among
        // team members if true, among friends if false.
        itemMediator.UpdatePlayer(
            playerItem.PlayerRanking,
            first,
            index,
            hideTeam: type == LeaderboardType.Team,
            showStatus: type is LeaderboardType.Friends or LeaderboardType.Team,
            GetMedalCategory(),
            showMedal,
            tourTrophies: type == LeaderboardType.Tour
        );
    }

    public static void DestroyPanel(LeaderboardPlayerItemMediator item) => item.Destroy();

    protected override void Request(
        SeasonsManager.SeasonType seasonType,
        Action<Quelt.GameLib.Leaderboards.PagedCollectionEx<LeaderboardsPlayerItem>?, int> onDone
    )
    {
        if (seasonType == SeasonsManager.SeasonType.Previous)
            Ruza.Seasons.GetPrevSeasonPlayerResults(CurrentLeaderboardType, onDone);
        else
            Ruza.Leaderboards.GetPlayerLeaderboard(CurrentLeaderboardType, (board, ranked) => onDone(board, ranked));
    }
}
