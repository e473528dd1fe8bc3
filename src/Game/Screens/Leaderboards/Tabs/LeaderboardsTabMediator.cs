/*
 * Runs one leaderboard tab from request to display. ShowLeaderBoard stores scope and season,
 * refreshes the header and calls ShowBoard, which puts up a message or has a scope group load the
 * list. The group reports to OnLeaderboardsLoaded, which drops answers for a board no longer
 * chosen and otherwise shows the list or an empty-board message and finishes the header. Buttons
 * and toggles go through Ask, which only fires an event. OnInit has to run first, since it sets
 * the tab's kind and creates the groups.
 */
using Quelt.Engine.Scenes;
using Quelt.Engine.Ui.Widgets;
using Quelt.Framework.Serialization.Records;
using Quelt.GameLib.Leaderboards;
using RuzaGame.Common.Maths;
using RuzaGame.Common.Text;
using RuzaGame.Common.Timing;
using RuzaGame.Events.Presentation;
using RuzaGame.Managers.Standings;
using RuzaGame.Platform.Users;
using RuzaGame.Screens.Leaderboards.Groups;
using RuzaGame.Screens.Leaderboards.Messages;
using RuzaGame.Ui.Mediators;
using RuzaGame.Ui.Tabs;
using static RuzaGame.Screens.Leaderboards.LeaderboardsPopUpMediator;
using Scope = RuzaGame.Managers.Standings.LeaderboardsManager.LeaderboardScope;
using SeasonType = RuzaGame.Managers.Standings.SeasonsManager.SeasonType;

namespace RuzaGame.Screens.Leaderboards.Tabs;

/// <summary>
/// One board of the leaderboards: its header with the season, the players or teams of the chosen scope, and a message
/// where there is nothing to list. Its controls only ask for a board; the popup's answer shows it.
/// </summary>
public sealed partial class LeaderboardsTabMediator : TabMediator<LeaderboardsTabView>
{
    public const string MESSAGE_MEDIATOR_PATH = "UI/PopUps/LeaderboardsPopUp";
    /// <summary>
    /// Keys for the texts of the two season buttons; OnInit picks the season pair or the tour pair.
    /// </summary>
    public const string PREVIOUS_SEASON = "PopUps/LeaderboardsPopUp/Season/ButtonPrevious";
    public const string CURRENT_SEASON = "PopUps/LeaderboardsPopUp/Season/ButtonCurrent";
    public const string PREVIOUS_TOUR = "PopUps/LeaderboardsPopUp/Season/ButtonPreviousTour";
    public const string CURRENT_TOUR = "PopUps/LeaderboardsPopUp/Season/ButtonCurrentTour";

    /// <summary>Carries the seconds, so that the countdown is seen to run.</summary>
    private const string SeasonEndsKey = "PopUps/LeaderboardsPopUp/Season/EndsIn";

    /// <summary>
    /// Taken from TabIndex in OnInit and not changed afterwards, so one mediator serves one kind of
    /// board.
    /// </summary>
    private LeaderboardsTab currentTab;
    /// <summary>
    /// With activeSeasonType, the board wanted now. Answers from loading are checked against the
    /// pair, and the popup reads it when the tab is pressed again.
    /// </summary>
    private Scope activeScope;
    private SeasonType activeSeasonType;
    /// <summary>
    /// Both groups are null until OnInit; ShowBoard skips a missing one.
    /// </summary>
    private LeaderboardsPlayersScopeGroup? playersScopeGroup;
    private LeaderboardsTeamsScopeGroup? teamsScopeGroup;
    /// <summary>
    /// The friends' and team messages exist only while their condition holds: ShowBoard creates
    /// them and Forget destroys them.
    /// </summary>
    private NoFriendsMessageMediator? noFriendsMessageMediator;
    private NoTeamMessageMediator? noTeamMessage;
    /// <summary>
    /// Created at the first empty board and then kept; showing and hiding is done through its
    /// container.
    /// </summary>
    private NoLeaderboardsDataMessageMediator? noLeaderboardsDataMessage;

    public Scope ActiveScope => activeScope;

    public SeasonType ActiveSeasonType => activeSeasonType;

    private LeaderboardType TabType => TypeForTab(currentTab);

    private bool IsTour => currentTab == LeaderboardsTab.Tour;

    /// <summary>A board that cannot be had: friends without a social log-in, or a team's without a team.</summary>
    private bool IsUnavailable =>
        (currentTab == LeaderboardsTab.Friends && AwaitsSocialLogIn())
        || (currentTab == LeaderboardsTab.Team && !Ruza.Model.Owner.HasTeam());

    /// <summary>
    /// World has no line of its own and comes out of the default, as would a number outside the
    /// enum.
    /// </summary>
    public static LeaderboardType TypeForTab(LeaderboardsTab tab) =>
        tab switch
        {
            LeaderboardsTab.Team => LeaderboardType.Team,
            LeaderboardsTab.Friends => LeaderboardType.Friends,
            LeaderboardsTab.National => LeaderboardType.Country,
            LeaderboardsTab.Tour => LeaderboardType.Tour,
            _ => LeaderboardType.World,
        };

    public static bool IsFacebook() => Ruza.Service.Platform.LoginManager.IsFacebook;

    /// <summary>
    /// Where there is no social network to log in to, friends are those met at a table, whom the server knows, and
    /// the board is shown instead of a button that could not connect.
    /// </summary>
    private static bool AwaitsSocialLogIn() => Ruza.Service.Platform.LoginManager.IsAvailable && !IsFacebook();

    /// <summary>
    /// Scope and season are left as they were, so a reset does not lose the chosen board.
    /// </summary>
    public override void Reset() { }

    /// <summary>Shows one board of this tab, asking for it unless the tab has a message in its place.</summary>
    public void ShowLeaderBoard(Scope scope, SeasonType seasonType)
    {
        (activeScope, activeSeasonType) = (scope, seasonType);
        // The fields have to be set by now: the header, the analytics data and the check on loaded
        // answers all read them.
        UpdateHeader();
        ReportOpen(AnalyticsMediatorType.Tab);
        ShowBoard();
    }

    /// <summary>
    /// Shows the board named by the active fields, without reporting it as opened. Both
    /// ShowLeaderBoard and the change of season end here.
    /// </summary>
    private void ShowBoard()
    {
        var (scope, seasonType) = (activeScope, activeSeasonType);
        var view = View;
        // Everything from the board before is hidden first, so that the old list cannot stand
        // under the loading sign or beside a message.
        view.PlayersContainer.Active =
            view.TeamsContainer.Active =
            view.NoLeaderboardDataMessageContainer.Active =
                false;
        if (currentTab == LeaderboardsTab.Friends && AwaitsSocialLogIn())
        {
            // Asking again while still logged out keeps the message already there instead of
            // putting a second one in the container.
            noFriendsMessageMediator ??= Message<NoFriendsMessageMediator>(view.NoFriendsMessageContainer);
            return;
        }

        // Reached once the log-in is no longer awaited, so the message of an earlier call has to
        // go before the list loads.
        Forget(ref noFriendsMessageMediator);
        if (currentTab == LeaderboardsTab.Team && !Ruza.Model.Owner.HasTeam())
        {
            noTeamMessage ??= Message<NoTeamMessageMediator>(view.NoTeamMessageContainer);
            return;
        }

        // Likewise, a player who has joined a team since the last call loses the message here and
        // gets the board.
        Forget(ref noTeamMessage);
        // OnLeaderboardsLoaded turns this off again, but only for an answer that matches the
        // active scope and season.
        view.LoadingGroup.Active = true;
        if (scope == Scope.Players)
            playersScopeGroup?.Show(seasonType);
        else
            teamsScopeGroup?.Show(seasonType);
    }

    /// <summary>Once a second, from the popup.</summary>
    public void UpdateSeasonTime()
    {
        // A board left open as its season ends would count down to nothing and hide the way to the season just
        // ended: it is asked for again, which brings the new season.
        if (!IsUnavailable && Ruza.Seasons.HasSeasonRunOut())
        {
            // Scope and season stay as chosen. ReportOpen is not called, so a season running out
            // does not count as the user opening a board.
            UpdateHeader();
            ShowBoard();
            return;
        }

        var view = View;
        // Only a visible countdown is rewritten. The tour and the previous season have none.
        if (
            activeSeasonType == SeasonType.Current
            && !IsTour
            && view.HeaderGroup.ActiveInHierarchy
            && view.SeasonTimeInfoGroup.ActiveInHierarchy
        )
            ShowSeasonEnd();
    }

    /// <summary>Chooses between the list, the list with a word on medals, and a message.</summary>
    public void OnLeaderboardsLoaded(Scope scope, SeasonType season, LeaderboardDataAmount dataAmount)
    {
        // Answers can arrive late: if players were asked for and the user then chose teams, the
        // players' answer stops here and the loading sign stays for the teams.
        if (Destroyed || scope != activeScope || season != activeSeasonType)
            return;

        var view = View;
        view.LoadingGroup.Active = false;
        if (dataAmount != LeaderboardDataAmount.NoData)
        {
            view.NoLeaderboardDataMessageContainer.Active = false;
            (scope == Scope.Teams ? view.TeamsContainer : view.PlayersContainer).Active = true;
        }
        else
        {
            noLeaderboardsDataMessage ??= Message<NoLeaderboardsDataMessageMediator>(
                view.NoLeaderboardDataMessageContainer
            );
            // The tour is tested first, so its empty board gets the ordinary text even during
            // recalculation; the seasonal boards say that they are being recalculated.
            if (IsTour)
                noLeaderboardsDataMessage.ShowMessageByType(scope, LeaderboardType.Tour, season == SeasonType.Current);
            else if (Ruza.Seasons.IsDataRecalculationTime())
                noLeaderboardsDataMessage.RecalculatingMessage();
            else
                noLeaderboardsDataMessage.ShowMessageByType(scope, TabType, season == SeasonType.Current);
            view.NoLeaderboardDataMessageContainer.Active = true;
        }

        // The order counts: UpdateHeader resets the header and writes the friends' text, then
        // UpdateHeaderPostLoad decides on medals and winners. The other way round, the reset would
        // come on top of that decision.
        UpdateHeader();
        // Only JustFineAmountOfData counts as enough for medals. A list that is shown but holds
        // too few passes false, as does an empty board.
        UpdateHeaderPostLoad(dataAmount == LeaderboardDataAmount.JustFineAmountOfData);
    }

    /// <summary>
    /// The tour explains its trophies and names the highest rank points as a token; the other
    /// boards explain the season by scope, for teams or for players.
    /// </summary>
    public void SeasonInfoButtonHandler() =>
        Ruza.Observer.FireEvent(
            IsTour
                ? new ShowToolTipEvent(
                    View.SeasonInfoIcon,
                    Direction.Down,
                    "Tooltips/Onboarding/LegendaryTrophies",
                    new() { ["maxTrophies"] = FormatingUtils.Grouped(Ruza.Defs.PlayerRanks.GetMaxRP()) }
                )
                : new ShowToolTipEvent(
                    View.SeasonInfoIcon,
                    Direction.Down,
                    activeScope == Scope.Teams
                        ? "PopUps/LeaderboardsPopUp/Season/InfoTeam"
                        : "PopUps/LeaderboardsPopUp/Season/InfoPlayer"
                )
        );

    public void WinnerPodiumHandler() =>
        Ruza.Observer.FireEvent(new ShowWinnersButtonPressedEvent(activeScope, TabType));

    protected override void OnInit()
    {
        base.OnInit();
        (currentTab, activeScope, activeSeasonType) = ((LeaderboardsTab)TabIndex, Scope.Players, SeasonType.Current);
        var view = View;
        // The scope is read when the button is pressed, not when it is bound, so a press keeps
        // whichever scope is showing by then.
        AttachButtonListener(view.PreviousSeasonButton, () => Ask(activeScope, SeasonType.Previous));
        AttachButtonListener(view.CurrentSeasonButton, () => Ask(activeScope, SeasonType.Current));
        AttachButtonListener(view.WinnersSeasonButton, WinnerPodiumHandler);
        AttachButtonListener(view.SeassonInfoButton, SeasonInfoButtonHandler);
        BindScopeToggles();

        // IsTour and TabType both rest on currentTab, so everything from here on must come after
        // its assignment above.
        view.PreviousSeasonButtonText.Text = IsTour ? PREVIOUS_TOUR : PREVIOUS_SEASON;
        view.CurrentSeasonButtonText.Text = IsTour ? CURRENT_TOUR : CURRENT_SEASON;

        // Both groups report to the same method, which tells them apart by the scope they hand
        // over.
        playersScopeGroup = new(TabType, view.PlayersPooler.SceneObject, view.PlayersPooler)
        {
            OnLeaderboardLoaded = OnLeaderboardsLoaded,
        };
        teamsScopeGroup = new(TabType, view.TeamsPooler.SceneObject, view.TeamsPooler)
        {
            OnLeaderboardLoaded = OnLeaderboardsLoaded,
        };
        if (IsTour)
            DressForTheTour(view);
    }

    protected override void DoDestroy()
    {
        base.DoDestroy();
        // The groups are plain members that the tab creates itself, so it also has to end them;
        // they are null if OnInit never ran.
        playersScopeGroup?.Destroy();
        teamsScopeGroup?.Destroy();
    }

    protected override AnalyticsMediatorType AnalyticsType() => AnalyticsMediatorType.None;

    /// <summary>
    /// The previous season's teams on the national tab give "national", "team" and "previous".
    /// </summary>
    protected override CustomTable? CustomAnalyticsData() =>
        new()
        {
            ["tab"] = currentTab.ToString().ToLowerInvariant(),
            ["scope"] = activeScope == Scope.Teams ? "team" : "player",
            ["season"] = activeSeasonType.ToString().ToLowerInvariant(),
        };

    private static void Ask(Scope scope, LeaderboardType type, SeasonType season) =>
        Ruza.Observer.FireEvent(new ShowLeaderboardsButtonPressedEvent(scope, type, season));

    private void Ask(Scope scope, SeasonType season) => Ask(scope, TabType, season);

    /// <summary>Each toggle asks whenever it changes, so the one that turned on, which changes last, is shown.</summary>
    private void BindScopeToggles()
    {
        // The toggle's position is cast straight to a Scope, so the order of GroupToggles must
        // follow the enum's numbers, as UpdateHeader also assumes when it picks 0 for Players. The
        // season is read at the time of the change.
        foreach (var (index, toggle) in View.GroupToggles.Index())
            AttachToggleListener(toggle.SceneObject, _ => Ask((Scope)index, activeSeasonType));
    }

    private T Message<T>(SceneObject container)
        where T : class, IBaseMediator => Ruza.UI.CreateCustomView<T>(container, MESSAGE_MEDIATOR_PATH);

    /// <summary>
    /// Takes the field by reference and clears it, because ShowBoard creates a message only where
    /// the field is null. A destroyed message left in place would block a new one.
    /// </summary>
    private static void Forget<T>(ref T? message)
        where T : class, IBaseMediator
    {
        message?.Destroy();
        message = null;
    }

    private void ShowSeasonEnd()
    {
        // Measured against the current season's end, whichever season is active; the callers see
        // to it that the result is hidden for a past one.
        var left = TimeUtil.RemainingTime(Ruza.Seasons.CurrentSeasonEnd());
        View.SeasonEndsTime.SetLocallyTokenizableText(SeasonEndsKey, TimeUtil.DurationToken(left));
    }

    private void DressForTheTour(LeaderboardsTabView view)
    {
        view.HeaderBg.Sprite = view.ChampionsBackground;
        foreach (var toggle in view.GroupToggles)
        {
            // A toggle without a mark, or a mark without an image, keeps its look.
            if (toggle.OnMark?.GetComponent<Quelt.Engine.Ui.Drawing.Image>() is { } active)
                active.Sprite = view.ChampionsTabBgActive;
            // The inactive background is replaced only if the toggle has an image and the view
            // supplies a sprite; otherwise the existing one stays, rather than being set to null.
            if (
                toggle.GetComponent<Quelt.Engine.Ui.Drawing.Image>() is { } inactive
                && view.ChampionTabBgInactive is { } ground
            )
                inactive.Sprite = ground;
        }
    }
}
