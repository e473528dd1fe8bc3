/*
 * Turns a search request into a lobby join and the matching pre-match state, for a friend if the
 * request carries an invitation and for a random opponent otherwise. A countdown later moves
 * either waiting state on to its CanExit counterpart. It outlives the handling of the event, so
 * its callback has to look at the state afresh.
 */
using RuzaGame.App.PreMatch;
using RuzaGame.Common.Timing;
using RuzaGame.Events.Control;
using RuzaGame.Events.Presentation;
using RuzaGame.Events.Routing;
using RuzaGame.Managers.Analytics;
using RuzaGame.Platform.Social;

namespace RuzaGame.Events.Processors.Matchmaking;

/// <summary>Joins a stage's lobby, and after a while lets the player back out of the search.</summary>
public sealed class SearchOpponentRequestEventProcessor(PreMatchFsm preMatchFsm)
    : SingleEventProcessor<SearchOpponentRequestCtrlEvent>
{
    private readonly Countdown exitAllowance = new("SearchOpponentRequest.AllowExit");

    /// <summary>
    /// Without this, the countdown could still change the state after the processor is gone.
    /// </summary>
    public override void Destroy() => exitAllowance.Stop();

    protected override void ProcessEvent(SearchOpponentRequestCtrlEvent e)
    {
        var controllers = Ruza.Controller;
        controllers.MatchAnalitics.OpponentType = e.Invitation is null ? PlayerType.Random : PlayerType.Friend;
        controllers.Lobby.JoinLobby(
            e.Stage,
            e.Invitation?.InvitationToken,
            controllers.FreeMatchAd.FreeMatchToken,
            forceBot: false
        );
        preMatchFsm.ChangeState(
            e.Invitation is null ? PreMatchState.LobbyPvPEntered : PreMatchState.LobbyWithFriendEntered,
            PreMatchImpulse.SearchOpponentRequestEvent
        );

        // The friend is the other end of the invitation: To if the owner sent it, otherwise From.
        // If no friend is found, only the announcement is skipped.
        if (
            e.Invitation is { From: var from, To: var to }
            && SocialPlugin.Current?.FindRelatedUser(from == Owner.UserID ? to : from) is { } friend
        )
            Fire(new RelatedUserAssignedEvent(friend));
        exitAllowance.Start(Ruza.Defs.Settings.LobbyExitAllowedTime, AllowExit);
    }

    private void AllowExit()
    {
        // The search may have moved on by now, say to RoomJoined; then neither branch applies and
        // the state stays.
        if (preMatchFsm.State == PreMatchState.LobbyPvPEntered)
            preMatchFsm.ChangeState(PreMatchState.LobbyPvPEnteredCanExit, PreMatchImpulse.TimedAction);
        else if (preMatchFsm.State == PreMatchState.LobbyWithFriendEntered)
            preMatchFsm.ChangeState(PreMatchState.LobbyWithFriendEnteredCanExit, PreMatchImpulse.TimedAction);
    }
}
