/*
 * Handles the room's match announcement during matchmaking. The base class lays out the table,
 * then the steps move to MatchStarted and the opponent is presented with events and sound. When
 * the pause is over, the base dispatches the event that begins the match.
 */
using Quelt.GameLib.Rules;
using RuzaGame.App.PreMatch;
using RuzaGame.Common.Queries;
using RuzaGame.Common.Sounds;
using RuzaGame.Events.Control;
using RuzaGame.Events.Presentation;

namespace RuzaGame.App.MatchStart;

/// <summary>Starts the match that matchmaking has found, after a pause in which the opponent is presented.</summary>
public sealed class MatchStartEventProcessor(PreMatchFsm preMatchFsm, PreMatchEntry preMatchEntryType)
    : BaseMatchStartEventProcessor("MatchStartEventProcessor.BeginMatch")
{
    private const float PauseSeconds = 3;
    private const float PauseWithNoticeSeconds = 5;

    /// <summary>
    /// Read when the pause ends: a cancelled match has moved the steps back to a lobby state by
    /// then, and a left lobby to LeftClouds, so neither begins.
    /// </summary>
    protected override bool IsStillStarting => preMatchFsm.State == PreMatchState.MatchStarted;

    // The opponent's record comes with their connection, and the set-up needs it.
    protected override bool MustWait(MatchStartServerEvent e) => preMatchFsm.State != PreMatchState.OpponentConnected;

    protected override void ProcessRoomEvent(MatchStartServerEvent e)
    {
        base.ProcessRoomEvent(e);
        var model = Ruza.Model;
        preMatchFsm.ChangeState(PreMatchState.MatchStarted, PreMatchImpulse.MatchStartedEvent);
        Ruza.Observer.FireEvent(new NewOpponentAssignedEvent(model.Opponent));
        Ruza.Observer.FireEvent(new BeginMatchReadyEvent());
        Ruza.Sfx.MuteEffects(SfxType.MenuAndSystem.MatchMakingSearch, 0, 0.1f);
        Ruza.Sfx.PlaySoundOnCam(SfxType.MenuAndSystem.MatchMakingFound);
        if (preMatchEntryType == PreMatchEntry.FriendlyMatch)
            Ruza.Controller.MatchInvites.ConsumeCurrentInvitation();
        model.LastShotResultStatus = ShotResultStatus.None;

        // Without a CooldownState the comparison is null == false, which is false, so only a known
        // lack of star matches counts. A visit to a higher stage gives 5 seconds, and a match with
        // neither notice gives 3.
        var hasNotice = model.Match.IsOwnerVisitingHigherStage() || model.CooldownState?.HasStarMatchesLeft() == false;
        BeginMatchAfter(hasNotice ? PauseWithNoticeSeconds : PauseSeconds, e);
    }
}
