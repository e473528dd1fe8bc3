using Quelt.Framework.Serialization.Records;
using Quelt.Multiplayer.Records;
using Quelt.Multiplayer.Session.Channels;

namespace Quelt.Multiplayer.Users.Invitations;

/// <summary>One direct invitation, sent or received. It never travels.</summary>
public class PlatformFriendInviteArgs
{
    public PlatformFriendInviteArgs() { }

    /// <summary>A bare outcome for a handler.</summary>
    public PlatformFriendInviteArgs(InviteStatus currentStatus, InviteErrorType inviteError) =>
        (CurrentStatus, InviteError) = (currentStatus, inviteError);

    /// <summary>An invitation to be sent.</summary>
    public PlatformFriendInviteArgs(
        long originUser,
        long invitedUser,
        CustomTable? invitationData,
        SendNotificationState? notificationState,
        InvitationStatusUpdateDlg? handler
    )
    {
        OriginUser = originUser;
        InvitedUser = invitedUser;
        InvitationToken = FormattableString.Invariant($"{originUser}-{invitedUser}-{RandomTokens.Number()}");
        InvitationData = invitationData;
        NotificationState = notificationState;
        Handler = handler;
    }

    /// <summary>An invitation that was received.</summary>
    public PlatformFriendInviteArgs(
        long originUser,
        long invitedUser,
        string? invitationToken,
        CustomTable? invitationData
    )
    {
        OriginUser = originUser;
        InvitedUser = invitedUser;
        InvitationToken = invitationToken;
        InvitationData = invitationData;
        CurrentStatus = InviteStatus.ResponsePending;
    }

    public long OriginUser { get; }
    public long InvitedUser { get; }
    public string? InvitationToken { get; }
    public CustomTable? InvitationData { get; }
    public InviteStatus CurrentStatus { get; set; } = InviteStatus.Initiated;
    public InviteErrorType InviteError { get; private set; }
    public SendNotificationState? NotificationState { get; set; }
    public InvitationStatusUpdateDlg? Handler { get; private set; }
    public SendNotificationResult? SendNotificationResult { get; internal set; }

    public void InitializeHandler(InvitationStatusUpdateDlg handler) => Handler ??= handler;

    public void SetStatus(InviteStatus status, bool notify)
    {
        CurrentStatus = status;
        if (notify)
            Handler?.Invoke(this);
    }

    public void Finish(InviteStatus status) => SetStatus(status | InviteStatus.Finished, notify: true);

    public void SetError(InviteErrorType error)
    {
        InviteError = error;
        Finish(InviteStatus.Error);
    }

    public void Cancel() => Finish(InviteStatus.Cancelled);

    internal bool HasToken(string? token) => string.Equals(InvitationToken, token, StringComparison.OrdinalIgnoreCase);
}
