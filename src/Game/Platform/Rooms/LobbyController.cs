using Quelt.Framework.Diagnostics;
using Quelt.Framework.Net.Services.Completions;
using Quelt.Framework.Runtime;
using Quelt.Framework.Runtime.Contexts;
using Quelt.Framework.Serialization.Records;
using Quelt.Framework.Serialization.Results;
using Quelt.GameLib;
using Quelt.GameLib.Stages;
using Quelt.Multiplayer.Contents.Lobbies;
using Quelt.Multiplayer.Session.Rooms;
using Quelt.Multiplayer.Users;
using Quelt.Sdk.Core.Setup;
using RuzaGame.Events;
using RuzaGame.Events.Control;
using RuzaGame.Platform.Users;
using LobbyAnswer = Quelt.Framework.Net.Services.Completions.CompletionArgs<Quelt.Multiplayer.Contents.Lobbies.LobbyJoinResultWrap<
    Quelt.Multiplayer.Contents.Lobbies.LobbyState,
    Quelt.Multiplayer.Contents.Lobbies.LobbyEventData
>>;

namespace RuzaGame.Platform.Rooms;

/// <summary>Takes the owner through a stage's lobby into a match room, and reports each step as a controller event.</summary>
public sealed class LobbyController
{
    // The search whose failure is still of interest.
    private Search? current;

    private static UserModel? User => ContextContainer.GetGameContext<RuzaPlatformContext>()?.User;

    /// <summary>The search, pending or found, was started in the present session, and so is known to the server.</summary>
    public bool HasSearchedInThisSession => User?.HasLobbyJoinedSinceReset<LobbyState, LobbyEventData>() == true;

    /// <summary>
    /// Begins a search once the last one is withdrawn. The server has a player in one search at a time, and takes a
    /// search off the books only as it answers the leave: a player who presses Play again before that, as a slow server
    /// allows, would be told that the search had failed.
    /// </summary>
    public void JoinLobby(Stage s, string? invitationToken, string? freeMatchToken, bool forceBot)
    {
        const string section = "LobbyController.JoinLobby";
        Logger.WriteDebug(section, "Join Lobby called");
        var search = current = new Search(invitationToken);
        if (User is not { } user)
        {
            Begin(s, search, freeMatchToken, forceBot);
            return;
        }
        var (isAsked, isWithdrawn) = (false, false);
        Guard.Run(
            () =>
            {
                user.LobbyLeave<LobbyState, LobbyEventData>(_ =>
                {
                    isWithdrawn = true;
                    if (search == current)
                        Begin(s, search, freeMatchToken, forceBot);
                });
                isAsked = true;
            },
            section
        );
        // A leave that threw, its failure logged, asked the server nothing: the join's own answer says what stands.
        if (!isAsked && !isWithdrawn)
            Begin(s, search, freeMatchToken, forceBot);
    }

    private void Begin(Stage s, Search search, string? freeMatchToken, bool forceBot)
    {
        const string section = "LobbyController.JoinLobby";
        var props = new CustomTable { ["stageID"] = s.ID, [GameKeys.AppVersion] = ClientVersionInfo.Instance.Version };
        if (forceBot)
            props[GameKeys.ForceBot] = true;
        if (search.InvitationToken is { } invitationToken)
            props[GameKeys.InviteToken] = invitationToken;
        if (freeMatchToken is not null)
            props[GameKeys.FreeMatchToken] = freeMatchToken;

        var error =
            User?.LobbyJoin<LobbyState, LobbyEventData>(
                s.Lobby ?? "",
                LobbyFlags.Public,
                props,
                onFinished: answer => OnLobbyFinished(answer, search),
                serviceCallHandler: answer => OnLobbyJoined(answer, search)
            )
            ?? LobbyError.ManagerNotFound;
        if (error != LobbyError.None)
            Fail(search, section, $"Error during joining lobby: {error}", fatal: true);
    }

    public void LeaveLobby()
    {
        const string section = "LobbyController.LeaveLobby";
        Logger.WriteDebug(section, "Leave lobby");
        current = null;
        Guard.Run(() => User?.LobbyLeave<LobbyState, LobbyEventData>(null), section);
    }

    private static void Dispatch(AbstractControllerEvent e) => Ruza.Controller.EventRouter.DispatchEvent(e);

    private void OnLobbyJoined(LobbyAnswer answer, Search search)
    {
        const string section = "LobbyController.OnLobbyResult";
        if (answer.Error is { } error)
        {
            if (error.Code == GameErrorCodes.LOBBY_TOKEN_MISMATCH)
                Ruza.Controller.FreeMatchAd.FreeMatchToken = null;

            // The lobby's event can overtake this answer, and then it has the last word.
            var eventCame = answer.Result?.LobbyEventData is not null;
            var message = $"Error during joining lobby: {error}, eventAlready came: {eventCame}";
            // A denial is the server's word on the player, and so on the next try too; it says why in its message.
            var denied = error.Code == BaseErrorCodes.PERMISSION_DENIED && !string.IsNullOrWhiteSpace(error.Message);
            if (eventCame)
                Logger.WriteError(section, message);
            else
                Fail(
                    search,
                    section,
                    message,
                    fatal: denied
                        || error.Code is GameErrorCodes.NOT_ENOUGH_CURRENCY or GameErrorCodes.LOBBY_TOKEN_MISMATCH,
                    reason: denied ? error.Message : null
                );
        }
        else if (answer.Result is { } request)
        {
            Logger.WriteDebug(section, "Join Lobby result came");
            // A public search goes on until it is left; an invitation may run out.
            request.RetryOnTimeout = search.InvitationToken is null;
            Dispatch(new LobbyJoinedServerEvent(request));
        }
        else
            Fail(search, section, "No error, but missing result");
    }

    private void OnLobbyFinished(LobbyAnswer answer, Search search)
    {
        const string section = "LobbyController.OnLobbyFinished";
        Logger.WriteDebug(section, "Lobby finished");
        switch (answer.Result?.LobbyEventData)
        {
            case { Status: LobbyStatus.Joined } outcome:
                Logger.WriteDebug(section, "Joining room");
                User?.RoomConnect<PlatformRoomClient, RuzaGameUser, LobbyEventData>(
                    outcome,
                    null,
                    RoomUserRole.Player,
                    room => OnRoomJoined(room, search)
                );
                Dispatch(new RoomJoinedServerEvent(outcome));
                break;
            case { } outcome:
                Fail(
                    search,
                    section,
                    $"Lobby finished unsuccesfully with status: {outcome.Status} invitationToken: {outcome.TokenID}"
                );
                break;
            default:
                Fail(
                    search,
                    section,
                    answer.Result is null
                        ? "Lobby finished with null result."
                        : "Lobby finished with null LobbyEventData."
                );
                break;
        }
    }

    private void OnRoomJoined(CompletionArgs<PlatformRoomClient> answer, Search search)
    {
        if (answer.Error is { } error)
            Fail(search, "LobbyController.HandleJoinRoomComplete", $"Error during room connect{error.Message}");
    }

    /// <summary>A refused call fails through both of its handlers; only the first is reported.</summary>
    private void Fail(Search search, string section, string message, bool fatal = false, string? reason = null)
    {
        if (search != current)
            return;
        current = null;
        Logger.WriteError(section, message);
        Dispatch(new LobbyJoinFailedServerEvent(search.InvitationToken, fatal, reason));
    }

    private sealed class Search(string? invitationToken)
    {
        public string? InvitationToken => invitationToken;
    }
}
