/*
 * Carries the invited player's answer back to the inviter, where
 * Inviter.HandleInviteResponseCommand checks the token and turns ResponseType into an
 * InviteStatus. The response table travels along but plays no part in that choice.
 */
using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Records;

namespace Quelt.Multiplayer.Users.Invitations;

/// <summary>Answers an invitation.</summary>
public class InviteResponseCommand : SocialPluginCommand
{
    public const short IDENTIFIER = 452;

    public enum InviteResponseType
    {
        Accept = 0,
        Reject = 1,
        /// <summary>
        /// Accepts, but leaves the match pending, so unlike Accept it does not finish the
        /// invitation.
        /// </summary>
        Accept_Wait = 2,
        Reject_AnotherInProgress = 3,
    }

    public InviteResponseCommand() { }

    public InviteResponseCommand(
        string? invitationToken,
        InviteResponseType responseType,
        CustomTable? invitationResponseData
    )
    {
        InvitationToken = invitationToken;
        ResponseType = responseType;
        InvitationResponseData = invitationResponseData;
    }

    public string? InvitationToken { get; set; }
    /// <summary>
    /// Starts as Accept, the value 0, in a command made by the empty constructor, until it is set
    /// or read.
    /// </summary>
    public InviteResponseType ResponseType { get; set; }
    public CustomTable? InvitationResponseData { get; set; }

    public override void Serialize(Builder builder)
    {
        builder.Write("invitationToken", InvitationToken);
        builder.Write("responseType", ResponseType);
        builder.Write("invitationResponseData", InvitationResponseData);
    }

    public override void Deserialize(Parser parser)
    {
        InvitationToken = parser.ReadString("invitationToken");
        ResponseType = parser.ReadEnum<InviteResponseType>("responseType");
        InvitationResponseData = parser.ReadTable("invitationResponseData");
    }
}
