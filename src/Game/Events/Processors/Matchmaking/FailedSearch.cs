/*
 * Gives callers two answers to a search without a match: join the stage's lobby again with a bot
 * forced, or show a dialog that the opponent left. Neither changes the pre-match state here, so
 * that stays with the caller.
 */
using Quelt.GameLib.Stages;
using Quelt.Sdk.Core.Errors;
using RuzaGame.Events.Errors;

namespace RuzaGame.Events.Processors.Matchmaking;

/// <summary>The two ways on from a match that did not come about.</summary>
internal static class FailedSearch
{
    public static void RetryWithBot(Stage stage) =>
        Ruza.Controller.Lobby.JoinLobby(
            stage,
            invitationToken: null,
            Ruza.Controller.FreeMatchAd.FreeMatchToken,
            forceBot: true
        );

    /// <summary>
    /// The dialog's one button carries onRead, so a step that must wait for the player belongs
    /// there.
    /// </summary>
    public static void TellFriendLeft(Action? onRead = null)
    {
        var dialog = new RuzaMessageBoxArgs(
            MessageBoxArgs.SeverityTypes.Information,
            Ruza.Loc.Dialogs.OpponentLeftLobby.Message(),
            null,
            [new(Ruza.Loc.ButtonOk, onRead)]
        )
        {
            MessageHeader = Ruza.Loc.Dialogs.OpponentLeftLobby.Header(),
        };
        Ruza.Observer.ThrowException(new PlatformErrorException(dialog));
    }
}
