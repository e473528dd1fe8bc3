/*
 * Carries out the requests that lead from the lobby to a match, a minigame or the tutorial. Play
 * and accepted invitations pass through WithEntryFee, which runs their action only once the owner
 * can pay. Leaving the lobby goes through Fsm, while viewStateFsm only changes the view inside it.
 * Advert handlers show a waiting view or enter the current tour stage without the fee check.
 */
using Quelt.GameLib.Contents;
using Quelt.GameLib.Stages;
using Quelt.Multiplayer.Users.Inbox;
using RuzaGame.App.Arcade;
using RuzaGame.App.Machine;
using RuzaGame.App.PreMatch;
using RuzaGame.App.Tutorial;
using RuzaGame.Events.Presentation;
using RuzaGame.Managers.Belongings;
using RuzaGame.Managers.Models;
using RuzaGame.Screens.Lobby;

namespace RuzaGame.App.Club;

public sealed partial class ClubStateCtrl
{
    private void ListenToPlayRequests()
    {
        Listeners.Add<TourPlayButtonPressedEvent>(_ =>
            Play(Ruza.Defs.Stages.TourRankStage(Owner.Rank), PreMatchEntry.Tour)
        );
        Listeners.Add<ClubPlayButtonPressedEvent>(e => Play(Ruza.Defs.Stages.GetItemById(e.StageId), e.Type));
        Listeners.Add<AcceptedInviteButtonPressedEvent>(HandleAcceptedInviteButtonPressed);
        Listeners.Add<FriendButtonPressedEvent>(e => Ruza.Controller.MatchInvites.Designate(e.Friend.UserID));
        Listeners.Add<RejectInviteButtonPressedEvent>(e =>
        {
            Ruza.Controller.MatchInvites.RespondToInvitation(
                e.Token,
                MatchInvitationInboxData.InviteMessageType.Rejected
            );
            // An invitation can be rejected while another view is open, and that view then stays.
            if (View == ClubMenuState.MatchInvite)
                viewStateFsm.ChangeState(ClubMenuState.Club);
        });
        Listeners.Add<WatchVideoButtonPressedEvent>(HandleWatchVideoButtonPressed);
        Listeners.Add<FreeEntryButtonPressedEvent>(HandleFreeEntryButtonPressed);
        Listeners.Add<TutorialButtonPressedEvent>(_ => Fsm.SwitchState(new TutorialStateCtrl(repeatedTutorial: true)));
        Listeners.Add<MinigameOpenEvent>(HandleMinigameOpen);
    }

    private void HandleMinigameOpen(MinigameOpenEvent e)
    {
        if (!Destinations.Has(e.MinigameType) || IsBuying)
            return;

        // The lobby view handed to the minigame follows the active space, not the view on screen.
        var back = ClubFsm.DefaultStateForSpace(Ruza.Controller.SpaceController.ActiveSpace);
        // The guarded case must come before the plain wheel case, or a waiting free spin would
        // open the ordinary wheel. A type without a case gives null and the lobby stays.
        IAppState? minigame = e.MinigameType switch
        {
            MinigameTypes.WheelOfFortune when Ruza.Model.FreeSpinWaits => new FreeSpinStateCtrl(back),
            MinigameTypes.WheelOfFortune => new WheelOfFortuneStateCtrl(back),
            MinigameTypes.FreeSpin => new FreeSpinStateCtrl(back),
            MinigameTypes.Darts => new DartsStateCtrl(back),
            _ => null,
        };
        if (minigame is not null)
            Fsm.SwitchState(minigame);
    }

    /// <summary>
    /// A null stage, from a failed lookup, makes the request do nothing.
    /// </summary>
    private void Play(Stage? stage, PreMatchEntry entry)
    {
        if (stage is not null)
            WithEntryFee(stage, () => Fsm.SwitchState(new PreMatchStateCtrl(stage, entry)));
    }

    // The answer comes back as an invitation event, and that is what leaves the lobby.
    private static void HandleAcceptedInviteButtonPressed(AcceptedInviteButtonPressedEvent e)
    {
        if (e.Stage is not null)
            WithEntryFee(
                e.Stage,
                () =>
                    Ruza.Controller.MatchInvites.RespondToInvitation(
                        e.Token,
                        MatchInvitationInboxData.InviteMessageType.Accepted
                    )
            );
    }

    /// <summary>Goes on at once if the owner can pay. If not, the shortage dialog may bring the request back after an advert.</summary>
    private static void WithEntryFee(Stage stage, Action proceed)
    {
        // The same action serves as resume, so it may run well after the press. It must rely only
        // on what it captured, such as the stage and the invitation token.
        if (
            Ruza.Controller.Resources.CanSpendOrShowShortage(
                stage.EntryFee.Currency,
                stage.EntryFee.Amount,
                RuzaResourceController.Reason.Bet,
                resume: proceed
            )
        )
            proceed();
    }

    private void HandleFreeEntryButtonPressed(FreeEntryButtonPressedEvent e)
    {
        if (Owner.GetCurrentTourStage() is not { } stage)
            return;
        // Called only once a stage is known, so a request without a current tour stage leaves the
        // free entry untouched.
        Ruza.Controller.FreeMatchAd.EnterOnTheHouse();
        Fsm.SwitchState(new PreMatchStateCtrl(stage, PreMatchEntry.Tour));
    }

    private void HandleWatchVideoButtonPressed(WatchVideoButtonPressedEvent e)
    {
        // The waiting view is set before the advert is requested, so an outcome reported during
        // the call already finds it.
        viewStateFsm.ChangeState(ClubMenuState.WaitingForAdReward);
        Ruza.Controller.FreeMatchAd.ShowEnterMatchAd(e.OnVideoWatched);
    }
}
