/*
 * Keeps the one current direct invitation in currentInvite and moves it through its statuses.
 * Perform and Cancel change that field at once and leave the network call to a worker, which works
 * on the invitation it was given. The Handle methods bring in commands from the other side and
 * accept a cancellation or an answer only if its token matches. Each write to currentInvite
 * happens under Gate. An answer does not free the slot, so Cancel, Clear or a matching cancel
 * command must come before the next invitation.
 */
using Quelt.Framework.Diagnostics;
using Quelt.Framework.Net.Services;
using Quelt.Framework.Net.Services.Completions;
using Quelt.Framework.Runtime.Contexts;
using Quelt.Framework.Runtime.Workers;
using Quelt.Framework.Serialization.Records;
using Quelt.Multiplayer.Session.Channels;
using Quelt.Multiplayer.Session.Events;
using Quelt.Multiplayer.Session.Hosting;
using Quelt.Multiplayer.Session.Notifications;
using Quelt.Multiplayer.Session.Services;
using static Quelt.Multiplayer.Users.Invitations.InviteResponseCommand;

namespace Quelt.Multiplayer.Users.Invitations;

/// <summary>
/// Runs one direct invitation at a time, sent or received. It stays current, even when it has failed or been
/// answered, until it is cancelled or cleared.
/// </summary>
public static class Inviter
{
    private const string LogSection = "SocialPlugin.Inviter.";

    /// <summary>
    /// Makes the check for a current invitation and its replacement one step, so two threads cannot
    /// both find the slot empty and fill it.
    /// </summary>
    private static readonly Lock Gate = new();
    private static PlatformFriendInviteArgs? currentInvite;

    /// <returns>The new invitation, or the one in progress that prevents it.</returns>
    public static PlatformFriendInviteArgs Perform(
        long originUser,
        long invitedUser,
        CustomTable? invitationData,
        InvitationStatusUpdateDlg? handler
    )
    {
        lock (Gate)
        {
            if (currentInvite is { } inProgress)
            {
                Logger.WriteWarning(LogSection + nameof(Perform), "Invite is in progress! Cannot perform!");
                // The refused caller's handler gets a separate object that holds only the error,
                // so the invitation in progress keeps its status. The call is made on the caller's
                // thread, while Gate is held.
                handler?.Invoke(
                    new PlatformFriendInviteArgs(
                        InviteStatus.Error | InviteStatus.Finished,
                        InviteErrorType.InviteInProgress
                    )
                );
                return inProgress;
            }

            // The inviter's nick is the only argument of the push text, with "Friend" in its place
            // when no user or nick is known.
            var push = new SendNotificationState(
                InviteCommand.IDENTIFIER,
                [IGameContextMultiplayer.CurrentUser?.Nick ?? "Friend"]
            );
            // Fills the slot before anything is sent, so a second Perform is refused even while
            // this one still waits for its worker.
            var invite = currentInvite = new PlatformFriendInviteArgs(
                originUser,
                invitedUser,
                invitationData,
                push,
                handler
            );
            Logger.WriteTrace(
                LogSection + nameof(Perform),
                $"Sending invite to user {invitedUser} with token: {invite.InvitationToken}"
            );
            // The blocking send runs outside Gate. The lambda captures the local, not the static
            // field, which may hold another invitation by the time the worker starts.
            WorkerFactory.Enqueue(() => SendInvite(invite));
            return invite;
        }
    }

    public static bool Cancel(string? invitationToken)
    {
        lock (Gate)
        {
            if (FindCurrent(invitationToken, nameof(Cancel)) is not { } invite)
                return false;

            // Frees the slot before the other side has been told, so a new invitation can start at
            // once. True therefore means that the cancellation was queued, not that it was
            // delivered.
            currentInvite = null;
            WorkerFactory.Enqueue(() => CancelInvite(invite));
            return true;
        }
    }

    /// <summary>Answers travel through the inbox now; this only leaves an error in the log.</summary>
    public static void Respond(
        string? invitationToken,
        CustomTable? invitationResponseData,
        InviteResponseType responseType
    )
    {
        lock (Gate)
        {
            if (FindCurrent(invitationToken, nameof(Respond)) is not null)
                WorkerFactory.Enqueue(SendResponse);
        }
    }

    public static void Clear()
    {
        lock (Gate)
        {
            // Ends the invitation locally only: no command goes to the other player. With no
            // current invitation this does nothing.
            currentInvite?.Finish(InviteStatus.Reset);
            currentInvite = null;
        }
    }

    public static PlatformFriendInviteArgs? HandleInviteCommand(
        DateTime dt,
        MessageEventData eventData,
        InviteCommand cmd
    ) => Receive(cmd);

    public static PlatformFriendInviteArgs? HandleInviteCommand(
        DateTime dt,
        NotificationEventData eventData,
        InviteCommand cmd
    ) => Receive(cmd);

    /// <returns>The invitation that was withdrawn, if it was the current one.</returns>
    public static PlatformFriendInviteArgs? HandleInviteCancelCommand(
        DateTime dt,
        NotificationEventData eventData,
        InviteCancelCommand cmd
    )
    {
        lock (Gate)
        {
            if (currentInvite is not { } invite || !invite.HasToken(cmd.InvitationToken))
                return null;

            // Asks for no notification; the caller learns of the withdrawal from the returned
            // invitation instead.
            invite.SetStatus(InviteStatus.Cancelled | InviteStatus.Finished, notify: false);
            currentInvite = null;
            return invite;
        }
    }

    public static void HandleInviteResponseCommand(DateTime dt, MessageEventData eventData, InviteResponseCommand cmd)
    {
        // Copies the field into a local, so the token check and the status change concern the same
        // invitation even if the field changes in between.
        if (currentInvite is not { } invite || !invite.HasToken(cmd.InvitationToken))
            return;

        // Accept gives 36, which is Accepted 4 plus Finished 32. Accept_Wait gives 12, Accepted 4
        // plus MatchPending 8, and so stays unfinished. Both rejections, and any value not listed,
        // give 16 plus 32, which is 48.
        var status = cmd.ResponseType switch
        {
            InviteResponseType.Accept => InviteStatus.AcceptedNow,
            InviteResponseType.Accept_Wait => InviteStatus.AcceptedPending,
            _ => InviteStatus.Rejected | InviteStatus.Finished,
        };
        invite.SetStatus(status, notify: true);
    }

    /// <summary>
    /// Call it with Gate held, as Cancel and Respond do, or the invitation could change between
    /// check and return. A miss is logged with its reason, such as "Cannot cancel - currentInvite
    /// is null!".
    /// </summary>
    private static PlatformFriendInviteArgs? FindCurrent(string? token, string operation)
    {
        if (currentInvite?.HasToken(token) == true)
            return currentInvite;

        var reason = currentInvite is null
            ? "currentInvite is null!"
            : "invitationToken does not match currentInvite token!";
        Logger.WriteWarning(LogSection + operation, $"Cannot {operation.ToLowerInvariant()} - {reason}");
        return null;
    }

    /// <summary>
    /// Both overloads of HandleInviteCommand end here, so an invitation is treated alike whether it
    /// came as a message or as a notification.
    /// </summary>
    private static PlatformFriendInviteArgs? Receive(InviteCommand cmd)
    {
        const string section = LogSection + nameof(HandleInviteCommand);
        lock (Gate)
        {
            // An invitation is taken only into an empty slot; it is not queued behind the current
            // one.
            if (currentInvite is null)
            {
                Logger.WriteDebug(section, $"Invitation received from user {cmd.OriginUser}");
                return currentInvite = new PlatformFriendInviteArgs(
                    cmd.OriginUser,
                    ContextContainer.GameContext?.UserIndex ?? 0,
                    cmd.InvitationToken,
                    cmd.InvitationData
                );
            }

            Logger.WriteWarning(section, "Invite is in progress! Cannot handle received invite due to token mismatch!");
            if (!currentInvite.HasToken(cmd.InvitationToken))
            {
                Logger.WriteWarning(section, "Invite is in progress! Cannot handle received invite!");
                WorkerFactory.Enqueue(SendResponse);
            }

            // Null tells the caller that there is no new invitation to show, also when the same
            // one arrives a second time.
            return null;
        }
    }

    private static void SendInvite(PlatformFriendInviteArgs invite)
    {
        var command = new InviteCommand(invite.OriginUser, invite.InvitationToken, invite.InvitationData);
        // On null, Send has already recorded the error, so the status must not be overwritten with
        // ResponsePending.
        if (Send(invite, InviteCommand.IDENTIFIER, invite.NotificationState, command) is { } answer)
        {
            invite.SendNotificationResult = answer.Result;
            invite.SetStatus(InviteStatus.ResponsePending, notify: true);
        }

        Logger.WriteDebug(
            LogSection + nameof(SendInvite),
            $"Invite to user {invite.InvitedUser} sent. result: {Outcome(invite)}"
        );
    }

    private static void CancelInvite(PlatformFriendInviteArgs invite)
    {
        const string section = LogSection + nameof(CancelInvite);
        var parties = $"from user {invite.OriginUser} to user {invite.InvitedUser}";
        Logger.WriteDebug(section, "Cancelling invite " + parties);
        // No push text goes with a cancellation. The invitation counts as cancelled only once the
        // server has accepted the command; otherwise it keeps the sending error.
        if (
            Send(invite, InviteCancelCommand.IDENTIFIER, null, new InviteCancelCommand(invite.InvitationToken))
            is not null
        )
            invite.Cancel();

        Logger.WriteDebug(section, $"Invite cancellation to user {parties} sent. result: {Outcome(invite)}");
    }

    private static void SendResponse() => throw new NotImplementedException("MUST BE CONVERTED TO INBOX!!");

    /// <summary>Blocks until the server has answered. A failure finishes the invitation and gives null.</summary>
    private static CompletionArgs<SendNotificationResult>? Send(
        PlatformFriendInviteArgs invite,
        short identifier,
        SendNotificationState? push,
        SocialPluginCommand command
    )
    {
        CompletionArgs<SendNotificationResult>? answer = null;
        using var channel = ServiceProvider.Get<IChannelService>();
        // Synchronous mode makes the callback run before SendNotification returns, and the check
        // of the answer below depends on that. Call this from a worker, since it holds its thread
        // for the whole exchange.
        channel.SetExecutionMode(synchronous: true);
        channel.SendNotification(
            invite.InvitedUser,
            identifier,
            push,
            new Unknown(command.ToString()),
            args => answer = args
        );
        // An answer that never came is null and fails this test just as one with an error does.
        if (answer is { HasError: false })
            return answer;

        invite.SetError(InviteErrorType.InviteSendingError);
        return null;
    }

    /// <summary>
    /// Tests the Error bit alone, so a status that combines Error with Finished is still reported
    /// as an error.
    /// </summary>
    private static string Outcome(PlatformFriendInviteArgs invite) =>
        invite.CurrentStatus.HasFlag(InviteStatus.Error)
            ? $"ERROR: {invite.InviteError}"
            : invite.CurrentStatus.ToString();
}
