using Quelt.Multiplayer.Users.Invitations;

namespace RuzaGame.Platform.Social;

/// <summary>The arguments of a friend's invitation, with the stage that it is for.</summary>
public sealed class FriendServiceArguments(PlatformFriendInviteArgs args)
{
    private const string StageKey = "stageID";

    public PlatformFriendInviteArgs Args { get; set; } = args;

    public short StageID
    {
        get => Args.InvitationData?.GetInt16(StageKey) ?? 0;
        set => Args.InvitationData?[StageKey] = value;
    }
}
