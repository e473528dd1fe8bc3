using Quelt.GameLib.Stages;
using RuzaGame.Common.Text;
using RuzaGame.Events.Control;
using RuzaGame.Events.Routing;
using RuzaGame.Ui.Dialogs;

namespace RuzaGame.Events.Processors.Matchmaking;

/// <summary>
/// Tries a failed search again with a bot, and in the end tells the player, with the server's reason where it gave one
/// that the game words, and leaves.
/// </summary>
public sealed class LobbyJoinFailedEventProcessor(Stage stage) : SingleEventProcessor<LobbyJoinFailedServerEvent>
{
    public const int MAX_FAILED_LOBBYS = 3;

    private int joinFailCounter;

    protected override void ProcessEvent(LobbyJoinFailedServerEvent e)
    {
        joinFailCounter++;
        if (e is { InvitationToken: null, FatalFail: false } && joinFailCounter < MAX_FAILED_LOBBYS)
        {
            FailedSearch.RetryWithBot(stage);
            return;
        }

        Ruza.Controller.Lobby.LeaveLobby();
        // "Please try again" would send the player into the same refusal.
        if (e.InvitationToken is null && ServerWords.KeyOf(e.Reason) is { } reason)
            Ruza.UI.ShowDialog(DialogPopUpId.ServerRefusal, new() { ["reason"] = Texts.Get(reason) });
        else if (e.InvitationToken is null)
            Ruza.UI.ShowDialog(DialogPopUpId.DefaultAlert);
        else
            FailedSearch.TellFriendLeft();
        Dispatch(new LobbyLeftCtrlEvent());
    }
}
