/*
 * Lists a board's teams as pooled rows, the counterpart of the players' group. The pooler gets its
 * callbacks in the constructor; the base class calls Request, keeps the answer in Data and refills
 * the pooler, which then calls UpdateTeamPanel for a row.
 */
using Quelt.Engine.Scenes;
using Quelt.GameLib.Leaderboards;
using RuzaGame.Managers.Standings;
using RuzaGame.Screens.Leaderboards.Items;
using RuzaGame.Ui.Lists;

namespace RuzaGame.Screens.Leaderboards.Groups;

/// <summary>The teams of a board.</summary>
public sealed class LeaderboardsTeamsScopeGroup : LeaderboardsScopeGroup<TeamRankings>
{
    /// <summary>
    /// Shared by the group's rows as the start of their staggered reveal; it stays at MinValue
    /// until row 0 is bound.
    /// </summary>
    private DateTime firstTeamItemShownTime = DateTime.MinValue;

    public LeaderboardsTeamsScopeGroup(LeaderboardType leaderboardType, SceneObject container, UIObjectPooler pooler)
        : base(leaderboardType, container, pooler) =>
        Pooler.Init<TeamRankings, LeaderboardTeamItemMediator>(null, CreateTeamPanel, UpdateTeamPanel, DestroyPanel);

    public override LeaderboardsManager.LeaderboardScope currentScope => LeaderboardsManager.LeaderboardScope.Teams;

    public override void Destroy() => Pooler.Destroy();

    /// <summary>
    /// Decides whether the base class refills the list: a different object in the same place is
    /// enough to rebind the rows.
    /// </summary>
    public override bool Equals(TeamRankings a, TeamRankings b) => ReferenceEquals(a, b);

    /// <summary>
    /// Only country boards have a minimum. If it is 10, nine teams give false and ten give true,
    /// and a board not yet loaded counts as 0.
    /// </summary>
    public override bool AreThereEnoughParticipants() =>
        CurrentLeaderboardType != LeaderboardType.Country
        || (Data?.Count ?? 0) >= Ruza.Defs.Settings.SeasonMinimumCountryTeams;

    public LeaderboardTeamItemMediator CreateTeamPanel() =>
        Ruza.UI.CreateCustomView<LeaderboardTeamItemMediator>(Container, ITEM_MEDIATOR_PATH);

    public void UpdateTeamPanel(TeamRankings teamItem, LeaderboardTeamItemMediator itemMediator)
    {
        // Looked up before FirstShown is called, because only index 0 may start the reveal clock.
        var index = IndexOf(teamItem);
        itemMediator.UpdateTeam(
            teamItem,
            FirstShown(ref firstTeamItemShownTime, index),
            GetMedalCategory(),
            index,
            showMedal: CurrentSeasonType == SeasonsManager.SeasonType.Previous && AreThereEnoughParticipants(),
            tourTrophies: CurrentLeaderboardType == LeaderboardType.Tour
        );
    }

    public static void DestroyPanel(LeaderboardTeamItemMediator item) => item.Destroy();

    protected override void Request(
        SeasonsManager.SeasonType seasonType,
        Action<PagedCollectionEx<TeamRankings>?, int> onDone
    )
    {
        // Only the previous season is read from the stored season results; any other value asks
        // for the leaderboard itself.
        if (seasonType == SeasonsManager.SeasonType.Previous)
            Ruza.Seasons.GetPrevSeasonTeamResults(CurrentLeaderboardType, onDone);
        else
            Ruza.Leaderboards.GetTeamLeaderboard(CurrentLeaderboardType, (board, ranked) => onDone(board, ranked));
    }
}
