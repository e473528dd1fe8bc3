/*
 * Finishes the first log-in of a run: after the common log-in work it sets up the cash bonus,
 * announces that the app is ready and leaves the loading state. If the owner's team badge is
 * missing, the team's details are requested and the switch waits for the answer or for a time
 * limit. Whichever comes first calls ChangeState, and a shared flag makes the later call do
 * nothing.
 */
using Quelt.GameLib.Users;
using RuzaGame.App.Club;
using RuzaGame.App.Machine;
using RuzaGame.App.Tutorial;
using RuzaGame.Common.Timing;
using RuzaGame.Events.Control;
using RuzaGame.Events.Presentation;
using RuzaGame.Managers.Adverts;
using RuzaGame.Managers.Offers;
using RuzaGame.Platform;
using RuzaGame.Platform.Users;

namespace RuzaGame.Events.Processors.Lifecycle;

/// <summary>Ends the loading state: a new player goes to onboarding, anybody else to the club.</summary>
public sealed class InitialUserLoggedInEventProcessor(Fsm fsm) : BaseUserLoggedInEventProcessor
{
    /// <summary>Seconds to wait for the badge of the owner's team.</summary>
    public const float MAX_CHANGE_DELAY = 3f;

    /// <summary>
    /// Set by the first state change or by Destroy; from then on ChangeState returns at once.
    /// </summary>
    private bool changed;

    /// <summary>
    /// ForceTutorial outweighs the rest. Otherwise one reason is enough to pass onboarding by: an
    /// unfinished tutorial with one match played leads to the club.
    /// </summary>
    private static bool NeedsOnboarding =>
        Ruza.Controller.ForceTutorial
        || !(Owner.HasCompletedTutorial() || Owner.MatchesPlayed > 0 || Ruza.Controller.SkipTutorial);

    /// <summary>An answer that comes after the loading state has gone must not switch states.</summary>
    public override void Destroy() => changed = true;

    protected override void ProcessEvent(OwnerLoggedInCtrlEvent e)
    {
        base.ProcessEvent(e);
        // The bonus controller of an earlier log-in is destroyed before its successor takes the
        // property.
        Ruza.Controller.CashBonus?.Destroy();
        Ruza.Controller.CashBonus = new CashBonusController();
        Ruza.Controller.CashBonus.InitCashBonus();
        Fire(new AppInitedEvent());
        StartupLog.Step("user-ready");

        // The badge matters when the team is the owner's avatar and its badge id is still 0.
        var needsBadge = Owner.HasTeam() && Owner is { TourAvatar.Type: TourAvatarTypes.Team, TeamBadgeID: 0 };
        if (needsBadge)
            Ruza.Teams.GetTeamDetail(Owner.TeamID, _ => ChangeState());
        // This also runs beside the request, so a team answer that fails to come holds the player
        // for 3 seconds at most; with no badge to fetch the delay is 0.
        DelayedActions.WaitFor(
            "InitialUserLoggedInEventProcessor.ChangeState",
            needsBadge ? MAX_CHANGE_DELAY : 0,
            ChangeState
        );

        Ruza.Service.Platform.GameMsgProvider.RefreshPayables();
        Ruza.Controller.Offers.PreloadLimitedOffers();
    }

    private void ChangeState()
    {
        if (changed)
            return;
        changed = true;

        if (NeedsOnboarding)
        {
            Ruza.Controller.Offers.InitAndShowSpecialOffers(false);
            fsm.SwitchState(new InitialOnboardingStateCtrl());
        }
        else
        {
            Ruza.Controller.Offers.ShowOffer(OfferState.GameStart);
            fsm.SwitchState(new ClubStateCtrl(ClubMenuState.Tour));
        }
    }
}
