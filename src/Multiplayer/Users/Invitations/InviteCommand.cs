/*
 * Carries a direct invitation from Inviter.SendInvite to the invited client, where Inviter makes
 * it the current invitation if there is none. The table of invitation data passes through without
 * being examined here.
 */
using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Records;

namespace Quelt.Multiplayer.Users.Invitations;

/// <summary>Invites a friend to play.</summary>
public class InviteCommand : SocialPluginCommand
{
    public const short IDENTIFIER = 450;

    public InviteCommand() { }

    public InviteCommand(long originUser, string? invitationToken, CustomTable? invitationData)
    {
        OriginUser = originUser;
        InvitationToken = invitationToken;
        InvitationData = invitationData;
    }

    /// <summary>
    /// The command names only the inviter; the receiver fills in its own user id as the invited
    /// one.
    /// </summary>
    public long OriginUser { get; set; }
    public string? InvitationToken { get; set; }
    public CustomTable? InvitationData { get; set; }

    public override void Serialize(Builder builder)
    {
        builder.Write("originUser", OriginUser);
        builder.Write("invitationToken", InvitationToken);
        builder.Write("invitationData", InvitationData);
    }

    public override void Deserialize(Parser parser)
    {
        OriginUser = parser.ReadInt64("originUser");
        InvitationToken = parser.ReadString("invitationToken");
        InvitationData = parser.ReadTable("invitationData");
    }
}
