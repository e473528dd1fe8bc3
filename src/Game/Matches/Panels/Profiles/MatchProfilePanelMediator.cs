/*
 * Runs the panel that compares the two players during a match. OnInit creates the rows with
 * unknown values and then requests both profiles; each reply is stored and triggers UpdateRows,
 * which writes figures only once both are there. The opponent's profile is requested again on a
 * timer for as long as the panel lives. Paging is shared between the animator, which shows the
 * page, and isShowingOpponentInfo, which remembers the page asked for.
 */
using Quelt.Engine.Maths;
using Quelt.Engine.Routines;
using Quelt.Framework.Runtime.Routines;
using Quelt.GameLib.Matches;
using Quelt.GameLib.Users;
using RuzaGame.Common.Queries;
using RuzaGame.Events.Bus;
using RuzaGame.Events.Presentation;
using RuzaGame.Matches.Hud;
using RuzaGame.Screens.Profiles;
using RuzaGame.Ui.Mediators;

namespace RuzaGame.Matches.Panels.Profiles;

/// <summary>Sets the two players' records and cues side by side. A second page has the opponent's medals and cues.</summary>
public sealed partial class MatchProfilePanelMediator : BaseMediator<MatchProfilePanelView>, IMatchPanel, IMatchGui
{
    public const string ITEM_MEDIATOR_PATH = "UI/GUIs/MatchGui/MatchMenu/MatchProfilePanel";

    private const float WideAspect = 1.6f;
    /// <summary>
    /// In seconds, counted from the request and not from the reply: the opponent is loaded at 0,
    /// 60, 90, 120 and so on.
    /// </summary>
    private const float FirstRefreshDelay = 60;
    private const float RefreshInterval = 30;

    /// <summary>
    /// The rows are created in this order, above the cue row.
    /// </summary>
    private static readonly StatType[] Rows =
    [
        StatType.Trophies,
        StatType.WorldPosition,
        StatType.Percentage,
        StatType.TourMatches,
    ];

    private readonly Subscriptions listeners = new();
    private readonly Dictionary<StatType, MatchStatsItemMediator> statItems = [];
    private MatchCueStatsItemMediator cueStatItem = null!;
    private PlayerHeavyProfile? ownerProfile;
    private PlayerHeavyProfile? opponentProfile;
    /// <summary>
    /// The latest wait only. Each load replaces it, so destroying the panel stops the pending one
    /// and with it the chain.
    /// </summary>
    private Routine? refreshRoutine;
    private bool isShowingOpponentInfo;

    private bool IsTurningPage => View.MatchProfileAnimator.IsInTransition;

    public void Expand(short siblingIndex)
    {
        SetEnable(true);
        // The given index is ignored; this panel goes in front of its siblings.
        UI.Transform.SetAsLastSibling();
    }

    public void Shrink() => SetEnable(false);

    public void ZoomIn() { }

    public void ZoomOut() { }

    public bool IsPointInside(Vector2 point) => false;

    public void SetActivePlayer(MatchPlayer player)
    {
        // Whoever isn't the owner counts as the opponent, so exactly one portrait is marked.
        var isOwner = player.UserID == Ruza.Model.Owner.UserID;
        View.OwnerPortrait.SetActive(isOwner);
        View.OpponentPortrait.SetActive(!isOwner);
    }

    public override void SetEnable(bool val)
    {
        base.SetEnable(val);
        if (!val)
            return;

        // Each opening starts on the first page. The animator is sent back only if it was left on
        // the opponent's page.
        isShowingOpponentInfo = false;
        if (View.MatchProfileAnimator.CurrentState == MatchProfilePanelView.OPPONENT_STATE)
            View.MatchProfileAnimator.SetTrigger(MatchProfilePanelView.RESET_TO_DETAILS);
        // A 16:9 view, about 1.78, gets the bigger portraits; a 4:3 one, about 1.33, doesn't.
        var bigger = Ruza.View.MainCamera.Aspect >= WideAspect;
        View.OwnerPortrait.ShowBiggerProfiles(bigger);
        View.OpponentPortrait.ShowBiggerProfiles(bigger);
    }

    protected override void PreInit() => UIParent = Ruza.UI.TopGuiParent.Transform;

    protected override void OnInit()
    {
        base.OnInit();
        listeners.Add<CueChangedEvent>(_ => UpdateRows());
        listeners.Add<CuesLoadedEvent>(_ => UpdateRows());

        View.OwnerPortrait.SetUser(Ruza.Model.Owner);
        if (Ruza.Model.Opponent is { } opponent)
            View.OpponentPortrait.SetUser(opponent);
        View.OwnerPortrait.Init();
        View.OpponentPortrait.Init();

        AttachButtonListener(View.BackButton, Close);
        AttachButtonListener(View.InfoButton, ShowOpponentPage);
        AttachButtonListener(View.ButtonBackOpponent, ShowDetailsPage);

        foreach (var type in Rows)
        {
            statItems[type] = Ruza.UI.CreateCustomView<MatchStatsItemMediator>(View.ContentParent, ITEM_MEDIATOR_PATH);
            statItems[type].SetStat(type, MatchStatsItemMediator.Unknown, MatchStatsItemMediator.Unknown);
        }
        cueStatItem = Ruza.UI.CreateCustomView<MatchCueStatsItemMediator>(View.ContentParent, ITEM_MEDIATOR_PATH);
        AttachButtonListener(cueStatItem.View.ExpandButton, OpenCuePanel);
        // Comes last because the replies write into the rows created above.
        LoadProfiles();
    }

    protected override void DoDestroy()
    {
        base.DoDestroy();
        listeners.Clear();
        // Its cards listen to the player's money, and would keep the whole panel alive after the match.
        cueContainers.DestroyAll();
        medalContainers.DestroyAll();
        foreach (var item in statItems.Values)
            item.Destroy();
        statItems.Clear();
        // Still null if the panel is destroyed before OnInit has created the row.
        cueStatItem?.Destroy();
        RoutineManager.Instance.KillRoutine(refreshRoutine);
        View?.OwnerPortrait.Destroy();
        View?.OpponentPortrait.Destroy();
    }

    private void LoadProfiles()
    {
        Ruza.Users.GetUserHeavyProfile(Ruza.Model.Owner.UserID, OnOwnerLoaded);
        LoadOpponent(FirstRefreshDelay);
    }

    private void LoadOpponent(float againAfter)
    {
        // Without an opponent no new wait is started, so the reloading ends here.
        if (Ruza.Model.Match?.GetOpponent() is not { } opponent)
            return;
        Ruza.Users.GetUserHeavyProfile(opponent.UserID, OnOpponentLoaded);
        // The wait is started without looking at the reply, so a failed load is tried again too.
        refreshRoutine = WaitFor("MatchProfilePanel.RefreshOpponent", againAfter, () => LoadOpponent(RefreshInterval));
    }

    private void OnOwnerLoaded(PlayerHeavyProfile? profile)
    {
        // A reply can arrive after the panel is gone, when its rows have been destroyed.
        if (Destroyed)
            return;
        ownerProfile = profile;
        UpdateRows();
    }

    private void OnOpponentLoaded(PlayerHeavyProfile? profile)
    {
        if (Destroyed)
            return;
        // A null profile replaces the former one; UpdateRows then leaves the old figures standing
        // until a later load succeeds.
        opponentProfile = profile;
        UpdateRows();
        ShowMedals();
        ShowCues();
    }

    private void UpdateRows()
    {
        // The two replies come in either order, so the first one stops here and the second fills
        // both columns.
        if (ownerProfile is null || opponentProfile is null || Ruza.Model.Match is not { } match)
            return;

        foreach (var (type, row) in statItems)
            row.SetStat(
                type,
                MatchStatsItemMediator.ValueOf(type, ownerProfile),
                MatchStatsItemMediator.ValueOf(type, opponentProfile)
            );

        // The owner's cue is read from the inventory, which has its current upgrades and damage.
        // The opponent's must be found among the profile's cues by product ID, and is null if it
        // isn't listed there.
        var ownerCue = match.GetOwner()?.Cue is { } own ? Ruza.Model.Inv.GetCueByProductID(own.ID) : null;
        var opponentCue = match.GetOpponent()?.Cue is { } other
            ? CuesOf(opponentProfile).Find(cue => cue.ProductID == other.ID)
            : null;
        cueStatItem.Init(ownerCue, opponentCue);
    }

    private void Close()
    {
        // A press while the page is turning is dropped.
        if (!IsTurningPage)
            Ruza.Observer.FireEvent(new BackButtonPressedEvent());
    }

    private void OpenCuePanel()
    {
        Close();
        Ruza.Observer.FireEvent(new MatchRepairUpgradePanelEvent());
    }

    private void ShowOpponentPage()
    {
        // Keeps a repeated press from setting the trigger a second time.
        if (IsTurningPage || isShowingOpponentInfo)
            return;
        isShowingOpponentInfo = true;
        View.MatchProfileAnimator.SetTrigger(MatchProfilePanelView.SWITCH_TO_OPPONENT);
    }

    private void ShowDetailsPage()
    {
        View.MatchProfileAnimator.SetTrigger(MatchProfilePanelView.SWITCH_TO_DETAILS);
        isShowingOpponentInfo = false;
    }
}
