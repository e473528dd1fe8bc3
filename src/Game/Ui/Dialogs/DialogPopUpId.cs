namespace RuzaGame.Ui.Dialogs;

/// <summary>The standard dialogs. A value's name is the folder of its text keys.</summary>
public enum DialogPopUpId
{
    DefaultAlert,
    TeamNameExistsAlert,
    ShortTeamNameAlert,
    TeamMemberPromoteToAssistant,
    TeamMemberPromoteToCaptain,
    TeamMemberDemote,
    TeamMemberKick,
    TeamLeave,
    TeamJoinFullAlert,
    UserIsMemberOfAnotherTeamAlert,
    TeamLeaveCaptain,
    NoAdAvailable,
    UserChangeCountry,
    ApplicationQuit,
    UserDisabledTeamInvitations,
    InvitationAlreadySent,
    SellCue,

    /// <summary>Shows what the server said of a refusal, in its token "reason".</summary>
    ServerRefusal,
}
