/*
 * Shows one team in a tab and keeps it current through bus events. Selecting a team, or a change
 * of the owner's team, runs Reset and asks for the detail, which comes back through Answer to
 * UpdateTeam; a changed detail goes to UpdateTeam straight away. UpdateTeam clears the tab and
 * fills header, statistics, members and medals from that one TeamDetail. The buttons send
 * displayedTeamID and the handlers compare with it. Rows, slots and medals are kept in lists, so
 * that the next Reset or DoDestroy can destroy them.
 */
using System.Globalization;
using Quelt.Engine.Maths;
using Quelt.Engine.Scenes;
using Quelt.Engine.Timing;
using Quelt.GameLib.Leaderboards;
using Quelt.GameLib.Teams;
using RuzaGame.Common.Assets;
using RuzaGame.Common.Text;
using RuzaGame.Events.Bus;
using RuzaGame.Events.Presentation;
using RuzaGame.Managers.Analytics;
using RuzaGame.Managers.Standings;
using RuzaGame.Platform.Users;
using RuzaGame.Screens.Leaderboards.Items;
using RuzaGame.Screens.Profiles;
using RuzaGame.Screens.Profiles.Medals;
using RuzaGame.Ui.Dialogs;
using RuzaGame.Ui.Lists;
using RuzaGame.Ui.Mediators;
using RuzaGame.Ui.Tabs;
using RuzaGame.Ui.Widgets;

namespace RuzaGame.Screens.Teams.Profile;

/// <summary>A team's name, badge, statistics, medals and members, with the buttons to join or to leave it.</summary>
public sealed class TeamStatsTabMediator : TabMediator<TeamStatsTabView>
{
    /// <summary>
    /// C# names a constant of a generic class only through a closed type; the type argument does
    /// not affect the path.
    /// </summary>
    public const string MEMBERITEM_MEDIATOR_PATH = LeaderboardItemMediatorBase<PanelViewBase>.ITEM_MEDIATOR_PATH;
    public const string MEDALS_PATH = MedalShelves.MEDIATOR_PATH;
    /// <summary>
    /// Relative to VIEW_BASE_PATH, which CreateMemberLeaderBoardItem puts in front;
    /// MEMBERITEM_MEDIATOR_PATH is passed on without it.
    /// </summary>
    public const string MEMBER_SLOT_PATH = "UI/PopUps/TeamProfilePopUp/StatsTab/MemberSlot";

    private readonly Subscriptions subscriptions = new();
    private readonly List<StatsItemMediator> statItems = [];
    private readonly List<LeaderboardPlayerItemMediator> memberItems = [];
    private readonly List<SceneObject> memberSlots = [];
    private readonly List<MedalsContainerMediator> medalContainers = [];
    private readonly List<MedalItemMediator> medalItems = [];
    /// <summary>
    /// 0 until a detail has first been shown. Reset leaves it alone, because HandleUserTeamChanged
    /// still needs it afterwards to ask for the same team.
    /// </summary>
    private long displayedTeamID;
    /// <summary>
    /// Kept so that the online count can be refreshed when a user's state changes, without asking
    /// for the detail again.
    /// </summary>
    private TeamDetail? displayedTeamDetail;

    /// <summary>When the member list was started; its rows come in one after another from then.</summary>
    private DateTime firstItemShown;

    private static RuzaGameUser Owner => Ruza.Model.Owner;

    /// <summary>Whom a team lets in: the join button for an open team, the request button for one that takes requests.</summary>
    public static (bool Join, bool Request) JoinButtons(TeamDetail team, RuzaGameUser player, bool canRequest)
    {
        // The minimum is inclusive: with MinTrophies 1000, a player without a team passes at 1000
        // and fails at 999. Since the team type picks the button, at most one of the two results
        // is true, and canRequest matters only for OnRequest.
        var allowed = player.RankPoints >= team.MinTrophies && player.TeamID != team.TeamID && !player.HasTeam();
        return (allowed && team.Type == TeamTypes.Open, allowed && team.Type == TeamTypes.OnRequest && canRequest);
    }

    /// <summary>
    /// Hides the inherited Reset instead of overriding it, so a call through a base-typed reference
    /// does not run this one.
    /// </summary>
    public new void Reset()
    {
        View.NameText.Text = View.DescriptionText.Text = "";
        View.RequiredTrophiesGroup.Active = false;
        View.MemberCountText.Text = FormatingUtils.Fraction(0, Ruza.Defs.Settings.MaxTeamCapacity);
        View.MemberCountGroup.Active = false;
        View.ContentStats.VerticalNormalizedPosition = 1;
        View.Header.Active = false;
        statItems.DestroyAll();
        DestroyMembers();
        SetLoadingShowed(true);
        View.LeaveButton.SceneObject.Active = View.JoinButton.SceneObject.Active = false;
        View.RequestJoinButton.SceneObject.Active = false;
        View.TeamBadge.Reset();
        DestroyMedals();
    }

    public void UpdateTeam(TeamDetail? detail)
    {
        // Runs before the check, so a null detail or an inactive tab leaves everything cleared and
        // the loading group showing.
        Reset();
        if (detail is null || !SceneObject.ActiveInHierarchy)
            return;

        // Sorts the detail's own list in place, highest points first: 500 against 300 gives a
        // difference of 200 and puts the 500 in front. FillMembers reads the same list and numbers
        // its rows in this order.
        detail.MemberDetails.Sort((a, b) => b.RankPoints - a.RankPoints);
        displayedTeamID = detail.TeamID;
        FillHeader(detail);
        FillStats(detail);
        FillMembers(detail);
        CreateMedalItems(detail);

        var own = Owner.TeamID == detail.TeamID;
        var reached = Owner.RankPoints >= detail.MinTrophies;
        // For the owner's own team both results are false, so the leave button never shows beside
        // a join button.
        var (join, request) = JoinButtons(detail, Owner, Ruza.Teams.CanOwnerSendJoinRequest(displayedTeamID));
        View.LeaveButton.SceneObject.Active = own;
        View.JoinButton.SceneObject.Active = join;
        View.RequestJoinButton.SceneObject.Active = request;
        View.RequiredTrophiesText.Color = reached ? Color.White : Colors.REDDISH_ORANGE;
        View.RequiredTrophiesLabel.Color = reached ? Colors.BLUE : Colors.REDDISH_ORANGE;
        View.RequiredTrophiesGroup.Active = !own;
        View.RequiredTrophiesText.Text = FormatingUtils.Grouped(detail.MinTrophies);
        // Runs on each refresh that gets this far, so a changed detail is logged as well as a
        // first showing.
        RuzaAnalytics.LogGameActionExt(
            "profile-show",
            "social",
            "team",
            null,
            detail.RankPoints,
            detail.WorldPosition,
            detail.CountryPosition,
            detail.TeamID.ToString(CultureInfo.InvariantCulture)
        );
    }

    protected override void OnInit()
    {
        base.OnInit();
        subscriptions.Add<ProfileTeamSelectedEvent>(HandleProfileTeamSelected);
        subscriptions.Add<TeamDetailChangedEvent>(HandleTeamDetailChanged);
        subscriptions.Add<UserTeamChangedEvent>(HandleUserTeamChanged);
        AttachButtonListener(View.JoinButton, Join);
        // The stored detail is null until members have been filled once; the refresh then does
        // nothing.
        subscriptions.Add<RelatedUserStateChangedEvent>(_ => RefreshMemberOnlineCount(displayedTeamDetail));
        AttachButtonListener(View.RequestJoinButton, RequestJoin);
        AttachButtonListener(View.LeaveButton, Leave);
        Reset();
    }

    protected override void DoDestroy()
    {
        base.DoDestroy();
        subscriptions.Clear();
        // Each member's row listens for the member going on line, and would keep the whole tab alive.
        DestroyMembers();
        statItems.DestroyAll();
        DestroyMedals();
    }

    /// <summary>
    /// Serves both buttons: an open join and a request fire the same event.
    /// </summary>
    private void Join() => Ruza.Observer.FireEvent(new TeamJoinButtonPressedEvent(displayedTeamID, null));

    private void RequestJoin()
    {
        Join();
        // Hidden at once so that a second press cannot repeat the request; the next UpdateTeam
        // decides anew whether it shows.
        View.RequestJoinButton.SceneObject.Active = false;
    }

    private void Leave() =>
        Ruza.UI.ShowDialog(
            DialogPopUpId.TeamLeave,
            callbackConfirm: () =>
            {
                Ruza.Observer.FireEvent(new TeamLeaveButtonPressedEvent(displayedTeamID));
                // The dialog can be confirmed after the tab is gone. The event must still go out,
                // but the view may no longer be touched.
                if (!Destroyed)
                    View.LeaveButton.SceneObject.Active = false;
            },
            hasCancelButton: true
        );

    private void HandleProfileTeamSelected(ProfileTeamSelectedEvent e)
    {
        if (!SceneObject.ActiveInHierarchy)
            return;

        // Clears the previous team first, so the loading group shows while the answer is awaited.
        Reset();
        Ruza.Teams.GetTeamDetail(e.TeamID, Answer);
    }

    private void HandleTeamDetailChanged(TeamDetailChangedEvent e)
    {
        if (e.TeamID == displayedTeamID)
            UpdateTeam(e.Detail);
    }

    private void HandleUserTeamChanged(UserTeamChangedEvent e)
    {
        // While team 7 is shown, an event with id 7 or 0 reloads it and one with id 9 is ignored.
        // Nothing is reloaded before a first team has been shown.
        if (displayedTeamID == 0 || (e.TeamID != displayedTeamID && e.TeamID != 0))
            return;

        Reset();
        Ruza.Teams.GetTeamDetail(displayedTeamID, Answer);
    }

    /// <summary>
    /// The answer may arrive after the tab was destroyed, when its widgets must not be used.
    /// </summary>
    private void Answer(TeamDetail? detail)
    {
        if (!Destroyed)
            UpdateTeam(detail);
    }

    private void FillHeader(TeamDetail detail)
    {
        FontUtils.SetFontByCharacters(View.NameText, detail.Name);
        View.DescriptionText.Text = detail.Description ?? "";
        // The country is only a fallback: its flag appears when no badge definition has the
        // selected id.
        View.TeamBadge.SetTeamBadge(detail.SelectedBadgeID, detail.Country, false);
        View.MemberCountText.Text = FormatingUtils.Fraction(
            detail.MemberDetails.Count,
            Ruza.Defs.Settings.MaxTeamCapacity
        );
        View.MemberCountGroup.Active = View.Header.Active = true;
    }

    private void FillStats(TeamDetail detail)
    {
        // A best value alone is enough: with 0 points now and a best of 120, the tour rows still
        // appear.
        var tour = detail.LegendaryRankPoints > 0 || detail.BestLegendaryRankPoints > 0;
        (StatType Type, int Now, int Best, string Location)[] rows =
        [
            (StatType.Trophies, detail.RankPoints, detail.BestRankPoints, ""),
            (StatType.WorldPosition, detail.WorldPosition, detail.BestWorldPosition, ""),
            (StatType.NationalPosition, detail.CountryPosition, detail.BestCountryPosition, detail.Country ?? ""),
            (StatType.TourTrophies, detail.LegendaryRankPoints, detail.BestLegendaryRankPoints, ""),
            (StatType.TourPosition, detail.TourPosition, detail.BestTourPosition, ""),
        ];
        // The order of the rows matters: indexes 0 to 2 go to StatsParent, 3 and 4 to
        // TourStatsParent, and without a tour Take(3) cuts off the last two. Adding or moving a
        // row means adjusting these numbers too.
        foreach (var (index, row) in rows.Take(tour ? 5 : 3).Index())
        {
            var parent = index < 3 ? View.StatsParent : View.TourStatsParent;
            var item = Ruza.UI.CreateView<StatsItemMediator>(parent);
            item.CreateView();
            item.Init(row.Type, row.Now, row.Best, true, row.Location, false);
            statItems.Add(item);
        }
        View.TourStatsParent.Active = tour;
    }

    /// <summary>
    /// For the owner's team the rows come from the team leaderboard, and loading lasts until
    /// TeamMembersLeaderboardLoaded runs. For another team they are built here from the detail, and
    /// the first row ends the loading.
    /// </summary>
    private void FillMembers(TeamDetail detail)
    {
        displayedTeamDetail = detail;
        RefreshMemberOnlineCount(detail);
        if (detail.TeamID == Owner.TeamID)
        {
            Ruza.Leaderboards.GetPlayerLeaderboard(LeaderboardType.Team, TeamMembersLeaderboardLoaded);
            return;
        }

        firstItemShown = Clock.UtcNow;
        var positions = TeamMemberRanking.Positions(detail.MemberDetails.Select(member => member.RankPoints));
        foreach (var (index, (member, position)) in detail.MemberDetails.Zip(positions).Index())
        {
            CreateMemberLeaderBoardItem()
                .UpdatePlayer(member, firstItemShown, position, index, false, MedalCategories.Global, false);
            SetLoadingShowed(false);
        }
    }

    private void TeamMembersLeaderboardLoaded(PagedCollectionEx<LeaderboardsPlayerItem> ranking, int rankedPlayersCount)
    {
        if (Destroyed)
            return;

        // Removes rows already there, so a repeated answer replaces the list instead of
        // lengthening it.
        DestroyMembers();
        firstItemShown = Clock.UtcNow;
        foreach (var (index, entry) in ranking.Index())
        {
            var item = CreateMemberLeaderBoardItem();
            // An entry without a player becomes a divider. It still uses up an index, so the rows
            // after it keep their place in the sequence.
            if (entry.PlayerRanking is not { } player)
            {
                item.ShowDivider(firstItemShown, index);
                continue;
            }
            item.UpdatePlayer(player, firstItemShown, index, true, true, MedalCategories.Global, false, false);
            // The rank comes from the entry, since the index also counts dividers.
            item.ShowPlayerTeamRank(entry.TeamMemberRank);
        }
        SetLoadingShowed(false);
    }

    // A leaderboard row spans its parent, so each gets a slot of its own that the member column can stack.
    private LeaderboardPlayerItemMediator CreateMemberLeaderBoardItem()
    {
        var slot = InstantiateChild(
            Ruza.Assets.GetTemplateByPath<SceneObject>(AssetManager.VIEW_BASE_PATH + MEMBER_SLOT_PATH),
            View.ActivePlayersParent.Transform
        );
        // Recorded separately from the row, because DestroyMembers has to destroy both.
        memberSlots.Add(slot!);
        // The row goes into the Content of the slot's ScrollRectOptimizedItem, or into the slot
        // itself if it has none.
        var item = Ruza.UI.CreateCustomView<LeaderboardPlayerItemMediator>(
            slot!.GetComponent<ScrollRectOptimizedItem>()?.Content ?? slot,
            MEMBERITEM_MEDIATOR_PATH
        );
        item.CreateView();
        memberItems.Add(item);
        return item;
    }

    private void RefreshMemberOnlineCount(TeamDetail? detail)
    {
        if (detail is null)
            return;

        var own = detail.TeamID == Owner.TeamID;
        View.MemberOnlineCountNumber.SceneObject.Active = own;
        // Only the owner's team has an online count. One is added to the reported number, so 3 is
        // shown as 4.
        if (own)
            View.MemberOnlineCountNumber.SetLocalTokenValues(
                new()
                {
                    ["onlineCount"] = (Owner.OnlineTeamMembersCount(false).OnlineCount + 1).ToString(
                        CultureInfo.InvariantCulture
                    ),
                }
            );
    }

    private void CreateMedalItems(TeamDetail detail)
    {
        DestroyMedals();
        // Set in both cases, so a null or empty medal list also hides a parent left visible by an
        // earlier team.
        View.MedalsParent.Active = detail.Medals is { Count: > 0 };
        if (detail.Medals is not { Count: > 0 } medals)
            return;

        var (years, items) = MedalShelves.Show(View.MedalsParent, medals, ofTeam: true);
        medalContainers.AddRange(years);
        medalItems.AddRange(items);
    }

    /// <summary>
    /// Rows go before the slots that contain them, and the slot list is emptied so that no slot is
    /// destroyed twice.
    /// </summary>
    private void DestroyMembers()
    {
        memberItems.DestroyAll();
        foreach (var slot in memberSlots)
            slot.Destroy();
        memberSlots.Clear();
    }

    private void DestroyMedals()
    {
        medalItems.DestroyAll();
        medalContainers.DestroyAll();
    }

    /// <summary>
    /// Keeps the two groups opposite: exactly one of them is active after each call.
    /// </summary>
    private void SetLoadingShowed(bool showed)
    {
        View.LoadingGroup.Active = showed;
        View.ContentGroup.Active = !showed;
    }
}
