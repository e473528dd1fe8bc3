/*
 * Holds the leaderboard tabs together and keeps what they share: the event subscriptions, the
 * countdown routine, and the team badge and national flag on the tab buttons. A press goes out as
 * ShowLeaderboardsButtonPressedEvent with the scope and season that tab last had.
 * ShowSeasonLeaderboardsEvent comes back, switches the tab and passes scope and season to it.
 * While the popup is enabled, one routine calls the current tab's UpdateSeasonTime about once a
 * second; hiding or destroying the popup kills it.
 */
using System.Collections;
using Quelt.Engine.Routines;
using Quelt.Engine.Scenes.Cloning;
using Quelt.Framework.Runtime.Routines;
using Quelt.GameLib.Leaderboards;
using RuzaGame.Events.Bus;
using RuzaGame.Events.Presentation;
using RuzaGame.Platform.Users;
using RuzaGame.Screens.Leaderboards.Tabs;
using RuzaGame.Screens.Teams;
using RuzaGame.Ui.Mediators;
using RuzaGame.Ui.Tabs;
using RuzaGame.Ui.Widgets;
using Scope = RuzaGame.Managers.Standings.LeaderboardsManager.LeaderboardScope;
using SeasonType = RuzaGame.Managers.Standings.SeasonsManager.SeasonType;

namespace RuzaGame.Screens.Leaderboards;

/// <summary>
/// The five leaderboards. A press on a tab only asks for a board; the lobby's answer switches the tab, so that every
/// way in, from the top bar or from a message, takes the same road.
/// </summary>
public sealed class LeaderboardsPopUpMediator : TabsMediator<NoView>
{
    /// <summary>
    /// Filled in OnInit and emptied in DoDestroy, so the handlers are registered only between the
    /// two.
    /// </summary>
    [NotCloned]
    private readonly Subscriptions subscriptions = new();
    private bool justInited;
    private bool isRoutineRunning;
    private TeamBadge? teamBadge;
    private Routine? seasonTime;

    /// <summary>The tabs, in the order of their buttons and templates.</summary>
    public enum LeaderboardsTab
    {
        /// <summary>
        /// The numbers carry meaning: buttons are looked up by them, press indexes are cast to
        /// them, and the tab's header compares against them. Reordering needs changes in all those
        /// places.
        /// </summary>
        Team,
        Friends,
        National,
        World,
        Tour,
    }

    /// <summary>The badge on the team's tab button, if it has one.</summary>
    public TeamBadge? TeamBadge => teamBadge ??= Buttons.FirstOrDefault()?.GetComponentInChildren<TeamBadge>();

    public override void SetEnable(bool val)
    {
        base.SetEnable(val);
        if (!val)
        {
            // Hidden, the countdown is not refreshed at all.
            RoutineManager.Instance.KillRoutine(seasonTime);
            (seasonTime, isRoutineRunning) = (null, false);
            return;
        }

        // Enabling twice in a row must not start a second countdown beside the first.
        if (!isRoutineRunning)
        {
            seasonTime = RoutineManager.Instance.RunRoutine(UpdateSeasonTime());
            isRoutineRunning = true;
        }
        // The first enabling after OnInit only uses up the flag; later ones pass the enabling on
        // to the current tab. Hiding returns earlier and leaves the flag alone.
        if (justInited)
            justInited = false;
        else
            CurrentTab?.SetEnable(true);
    }

    /// <summary>
    /// Each tab remembers its own scope, so coming back to it asks for the board last seen there. A
    /// tab whose content is not there yet gives Players.
    /// </summary>
    public Scope GetSelectedScopeOnTabById(int index) =>
        CreatedContent.ElementAtOrDefault(index) is LeaderboardsTabMediator tab ? tab.ActiveScope : Scope.Players;

    public SeasonType GetSelectedSeasonTypeOnTabById(int index) =>
        CreatedContent.ElementAtOrDefault(index) is LeaderboardsTabMediator tab
            ? tab.ActiveSeasonType
            : SeasonType.Current;

    public void SetTeamBadge()
    {
        if (TeamBadge is not { } badge)
            return;

        // Cleared before anything else, so a player who has left a team is not left with its
        // badge.
        badge.Reset();
        var owner = Ruza.Model.Owner;
        if (!owner.HasTeam())
            return;
        // A badge id such as 7 is shown at once; with 0 the team's country is fetched first and
        // the badge is set when it arrives.
        if (owner.TeamBadgeID != 0)
            badge.SetTeamBadge(owner.TeamBadgeID, "", false);
        else
            Ruza.Teams.GetTeamCountry(owner.TeamID, OnOwnerTeamCountryLoaded);
    }

    public void OnOwnerTeamCountryLoaded(Quelt.Framework.Serialization.Results.StringResult teamCountry)
    {
        // The answer may come after the popup is gone. The badge id is read afresh from the owner,
        // not kept from the time of asking.
        if (!Destroyed)
            TeamBadge?.SetTeamBadge(Ruza.Model.Owner.TeamBadgeID, teamCountry.Value, false);
    }

    public void ShowSeasonLeaderboardsEventHandler(ShowSeasonLeaderboardsEvent e)
    {
        // The tab is switched before CurrentTab is read, so the board goes to the new tab. A type
        // without a tab leaves the tab as it is, and the scope and season go to that one.
        if (TabFor(e.Type) is { } index)
            TabIndex = index;
        if (CurrentTab is LeaderboardsTabMediator tab)
            tab.ShowLeaderBoard(e.Scope, e.SeasonType);
    }

    public void CountryChangedHandler(UserCountryChangedEvent e) => NationalFlag?.UpdateFlag(e.Alpha3);

    public void HandleUserTeamChangedEvent(UserTeamChangedEvent e) => SetTeamBadge();

    /// <summary>Steps once a frame; the first step runs at once.</summary>
    public IEnumerator UpdateSeasonTime()
    {
        while (true)
        {
            if (CurrentTab is LeaderboardsTabMediator tab)
                tab.UpdateSeasonTime();
            // The loop has no end of its own; KillRoutine is what stops it.
            yield return Wait.Seconds(1);
        }
    }

    protected override void OnInit()
    {
        base.OnInit();
        subscriptions
            .Add<ShowSeasonLeaderboardsEvent>(ShowSeasonLeaderboardsEventHandler)
            .Add<UserCountryChangedEvent>(CountryChangedHandler)
            .Add<UserTeamChangedEvent>(HandleUserTeamChangedEvent);

        var owner = Ruza.Model.Owner;
        // The home location's country comes first, the stored code only when that is missing.
        NationalFlag?.UpdateFlag(owner.LocationHome?.Country ?? owner.HomeLocationAlpha3);
        SetTeamBadge();
        justInited = true;
    }

    protected override void DoDestroy()
    {
        subscriptions.Clear();
        RoutineManager.Instance.KillRoutine(seasonTime);
        base.DoDestroy();
    }

    protected override void OnTabButtonPressed(int index) =>
        Ruza.Observer.FireEvent(
            new ShowLeaderboardsButtonPressedEvent(
                GetSelectedScopeOnTabById(index),
                LeaderboardsTabMediator.TypeForTab((LeaderboardsTab)index),
                GetSelectedSeasonTypeOnTabById(index)
            )
        );

    /// <summary>
    /// Index 2 is LeaderboardsTab.National. Without such a button or flag this is null and the
    /// callers skip the update.
    /// </summary>
    private NationalFlag? NationalFlag => Buttons.ElementAtOrDefault(2)?.GetComponentInChildren<NationalFlag>();

    /// <summary>
    /// Undoes LeaderboardsTabMediator.TypeForTab: tab 4 becomes Tour there, and Tour becomes 4
    /// here.
    /// </summary>
    private static int? TabFor(LeaderboardType type) =>
        type switch
        {
            LeaderboardType.World => (int)LeaderboardsTab.World,
            LeaderboardType.Country => (int)LeaderboardsTab.National,
            LeaderboardType.Friends => (int)LeaderboardsTab.Friends,
            LeaderboardType.Team => (int)LeaderboardsTab.Team,
            LeaderboardType.Tour => (int)LeaderboardsTab.Tour,
            _ => null,
        };
}
