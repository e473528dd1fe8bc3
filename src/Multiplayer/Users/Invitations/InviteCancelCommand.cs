/*
 * Carries only the token of the invitation to withdraw: Inviter sends it from CancelInvite, and
 * the receiving side ends its current invitation only if the token matches.
 */
using Quelt.Framework.Serialization;

namespace Quelt.Multiplayer.Users.Invitations;

/// <summary>Withdraws an invitation.</summary>
public class InviteCancelCommand : SocialPluginCommand
{
    public const short IDENTIFIER = 451;

    public InviteCancelCommand() { }

    public InviteCancelCommand(string? invitationToken) => InvitationToken = invitationToken;

    public string? InvitationToken { get; set; }

    public override void Serialize(Builder builder) => builder.Write("invitationToken", InvitationToken);

    public override void Deserialize(Parser parser) => InvitationToken = parser.ReadString("invitationToken");
}
