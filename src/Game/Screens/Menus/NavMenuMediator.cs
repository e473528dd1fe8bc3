/*
 * Turns presses on the three room buttons and vertical swipes into ClubMenuTriggeredEvent; the
 * move itself happens elsewhere, and SetSpace then tells the menu which room is current. That room
 * decides where the next swipe leads and which button is marked. The badges are counted afresh
 * from the owner, the onboarding and the invitations whenever an event touches them, the room
 * changes or the menu is enabled. The menu also owns the curtain and the pop-up that ends a
 * newcomer's tutorial.
 */
using Quelt.Engine.Animation;
using Quelt.Engine.Maths;
using Quelt.Engine.Scenes;
using Quelt.Engine.Scenes.Cloning;
using Quelt.Engine.Ui.Widgets;
using RuzaGame.App.Club;
using RuzaGame.Events.Bus;
using RuzaGame.Events.Presentation;
using RuzaGame.Matches.Arenas;
using RuzaGame.Screens.Shared;
using RuzaGame.Screens.Tutorials;
using RuzaGame.Ui.Mediators;
using static RuzaGame.Managers.Onboarding.OnboardingManager;
using Space = RuzaGame.Common.Controls.SpaceController.Space;

namespace RuzaGame.Screens.Menus;

/// <summary>Asks for another room, by button or by a vertical swipe, and owns the curtain that hides the move.</summary>
public sealed class NavMenuMediator : BaseMediator<NavMenuView>
{
    [NotCloned]
    private readonly Subscriptions subscriptions = new();
    private Space currentSpace = Space.Arena;
    private CurtainMediator curtainMediator = null!;
    private TutorialEndPopUpMediator? tutorialEnd;

    /// <summary>
    /// A player is a newcomer until the SimplifiedOnboarding condition is done. Until then the
    /// panel of rooms stays hidden, and only such a player gets the pop-up at the tutorial's end.
    /// </summary>
    private static bool IsNewcomer => !Ruza.Onboarding.IsConditionDone(OnboardingConditions.SimplifiedOnboarding);

    /// <summary>Where a swipe leads: a finger that moves up pulls the room below into view.</summary>
    public static ClubMenuState? SwipeTarget(Space from, bool up) =>
        (from, up) switch
        {
            (Space.Arena, true) or (Space.Mini, false) => ClubMenuState.Club,
            (Space.Club, true) => ClubMenuState.Minigames,
            (Space.Club, false) => ClubMenuState.Tour,
            _ => null,
        };

    /// <summary>
    /// Changes what the menu shows and where swipes start from, but fires no event that asks for a
    /// room.
    /// </summary>
    public void SetSpace(Space space)
    {
        currentSpace = space;
        Mark(View.ButtonTour, View.AnimatorTour, space == Space.Arena);
        Mark(View.ButtonClub, View.AnimatorClub, space == Space.Club);
        Mark(View.ButtonMini, View.AnimatorMini, space == Space.Mini);
        UpdateNotifications();

        static void Mark(Button button, Animator animator, bool selected)
        {
            animator.SetBool(NavMenuView.PRESSED_ANIM, selected);
            // The current room's button is turned off, so it cannot ask for the room that is
            // already open.
            button.Enabled = !selected;
        }
    }

    /// <param name="middleAction">Runs while the curtain is fully closed.</param>
    public void CloseCurtain(Action middleAction) => curtainMediator.SwipeCurtain(middleAction, null);

    public override void SetEnable(bool val)
    {
        base.SetEnable(val);
        if (val)
            UpdateNotifications();
        else
            tutorialEnd.OrNull()?.SetEnable(false);
    }

    protected override void PreInit() => UIParent = Ruza.UI.TopGuiParent.Transform;

    protected override void OnInit()
    {
        base.OnInit();
        AttachButtonListener(View.ButtonMini, () => Open(ClubMenuState.Minigames));
        AttachButtonListener(View.ButtonTour, () => Open(ClubMenuState.Tour));
        AttachButtonListener(View.ButtonClub, () => Open(ClubMenuState.Club));
        Swipes.Listen(UI, OnSwipe);
        // CloseCurtain uses this mediator, so it may be called only after OnInit.
        curtainMediator = Ruza.UI.CreateView<CurtainMediator>(UI);

        subscriptions.Add<StarsChangedEvent>(_ => UpdateNotifications());
        subscriptions.Add<WaitingInvitationsChangedEvent>(_ => UpdateNotifications());
        subscriptions.Add<OnboardingProgressEvent>(HandleOnboardingProgress);
        subscriptions.Add<TutorialEndedEvent>(HandleTutorialEnded);
        subscriptions.Add<ContinueButtonPressedEvent>(_ => CloseTutorialEnd());
        UpdateNotifications();
    }

    protected override void DoDestroy()
    {
        curtainMediator.OrNull()?.Destroy();
        // The pop-up is still there if no continue press has closed it before.
        tutorialEnd.OrNull()?.Destroy();
        subscriptions.Clear();
    }

    private static void Open(ClubMenuState room) => Ruza.Observer.FireEvent(new ClubMenuTriggeredEvent(room));

    private void UpdateNotifications()
    {
        View.NavPanelGroup.Active = !IsNewcomer;

        var owner = Ruza.Model.Owner;
        // How often the owner's stars cover the cheapest star fee: 20 stars at a fee of 10 give 2.
        // Before the Casino condition is done the count is 0 and no fee is read.
        var plays = Ruza.Onboarding.IsConditionDone(OnboardingConditions.Casino)
            ? owner.Stars / owner.GetCheapestCasinoStarFee
            : 0;
        CountBadge.Show(View.CasinoNotificationGroup, View.CasinoNotificationNumber, plays);
        CountBadge.Show(
            View.ClubNotificationGroup,
            View.ClubNotificationNumber,
            Ruza.Controller.MatchInvites.WaitingInvitations()
        );
    }

    private void OnSwipe(Vector2 move)
    {
        var way = Swipes.Upwards(move);
        if (way == 0)
            return;

        // Logged before the target is looked up, so a swipe that leads nowhere, such as down from
        // the arena, is logged too.
        Swipes.Log(way > 0 ? "swipe-up" : "swipe-down", AnalyticsName());
        if (SwipeTarget(currentSpace, up: way > 0) is { } room)
            Open(room);
    }

    private void HandleOnboardingProgress(OnboardingProgressEvent e)
    {
        // This condition lifts the casino count from its fixed 0, so the badge has to be counted
        // again.
        if (e.Condition == OnboardingConditions.Casino)
            UpdateNotifications();
    }

    private void HandleTutorialEnded(TutorialEndedEvent e)
    {
        if (IsNewcomer)
            tutorialEnd = Ruza.UI.CreatePopUp<TutorialEndPopUpMediator>();
    }

    // The state that would close it is over by the time the lobby shows it, so the first press does.
    private void CloseTutorialEnd()
    {
        tutorialEnd.OrNull()?.Destroy();
        tutorialEnd = null;
    }
}
