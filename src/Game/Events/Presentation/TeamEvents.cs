using Quelt.GameLib.Contents;
using Quelt.GameLib.Teams;
using RuzaGame.Managers.Teams;

namespace RuzaGame.Events.Presentation;

/// <summary>Asks for a team's profile.</summary>
public sealed class ViewTeamButtonPressedEvent(long teamId) : AbstractEvent
{
    public long TeamId { get; } = teamId;
}

/// <summary>Asks for a team's reward.</summary>
public sealed class ViewTeamRewardButtonPressedEvent(long teamId) : AbstractEvent
{
    public long TeamId { get; } = teamId;
}

/// <summary>The team screen is to show a team.</summary>
public sealed class ProfileTeamSelectedEvent(long teamID) : AbstractEvent
{
    public long TeamID { get; } = teamID;
}

/// <summary>A player joined or left a team.</summary>
public sealed class UserTeamChangedEvent(long userID, long teamID) : AbstractEvent
{
    public long UserID { get; } = userID;

    /// <summary>0 for no team.</summary>
    public long TeamID { get; } = teamID;
}

/// <summary>A team's details were fetched or changed.</summary>
public sealed class TeamDetailChangedEvent(long teamID, TeamDetail? detail) : AbstractEvent
{
    public long TeamID { get; } = teamID;
    public TeamDetail? Detail { get; } = detail;
}

/// <summary>A team no longer exists.</summary>
public sealed class TeamDeletedEvent(long teamID) : AbstractEvent
{
    public long TeamID { get; } = teamID;
}

/// <summary>The state of the team reward changed.</summary>
public sealed class TeamRewardStateChangeNotificationEvent : AbstractEvent;

/// <summary>The player wants to found a team.</summary>
public sealed class TeamCreateButtonPressedEvent(
    string? name,
    string? description,
    TeamTypes teamType,
    int minTrophies,
    string? countryAlpha3
) : AbstractEvent
{
    public TeamCreateButtonPressedEvent(TeamCreateFormData form)
        : this(form.Name, form.Description, form.TeamType, form.MinTrophies, form.Country) { }

    public string? Name { get; } = name;
    public string? Description { get; } = description;
    public TeamTypes TeamType { get; } = teamType;
    public int MinTrophies { get; } = minTrophies;
    public string? CountryAlpha3 { get; } = countryAlpha3;
}

/// <summary>The player wants to change the team's settings.</summary>
public sealed class TeamEditButtonPressedEvent(
    string? description,
    TeamTypes teamType,
    int minTrophies,
    string? countryAlpha3
) : AbstractEvent
{
    public string? Description { get; } = description;
    public TeamTypes TeamType { get; } = teamType;
    public int MinTrophies { get; } = minTrophies;
    public string? CountryAlpha3 { get; } = countryAlpha3;
}

/// <summary>The player wants to join a team.</summary>
public sealed class TeamJoinButtonPressedEvent(long teamID, string? token) : AbstractEvent
{
    public long TeamID { get; } = teamID;

    /// <summary>The invitation if there is one.</summary>
    public string? Token { get; } = token;
}

/// <summary>The player wants to leave the team.</summary>
public sealed class TeamLeaveButtonPressedEvent(long teamID) : AbstractEvent
{
    public long TeamID { get; } = teamID;
}

/// <summary>The player turns down a team's invitation.</summary>
public sealed class TeamInviteRejectButtonPressedEvent(long teamID, string token) : AbstractEvent
{
    public long TeamID { get; } = teamID;
    public string Token { get; } = token;
}

/// <summary>The player invites somebody to the team.</summary>
public sealed class InviteToTeamButtonPressedEvent(long userID, string? customMessage) : AbstractEvent
{
    public long UserID { get; } = userID;
    public string? CustomMessage { get; } = customMessage;
}

/// <summary>The server answered an invitation to the team.</summary>
public sealed class InviteToTeamResultEvent(bool success, long userID) : AbstractEvent
{
    public bool Success { get; } = success;
    public long UserID { get; } = userID;
}

/// <summary>The player promotes a team-mate.</summary>
public sealed class PromoteTeamMemberPressedEvent(long userID, TeamMemberRanks toRank) : AbstractEvent
{
    public long UserID { get; } = userID;
    public TeamMemberRanks ToRank { get; } = toRank;
}

/// <summary>The player demotes a team-mate.</summary>
public sealed class DemoteTeamMemberPressedEvent(long userID) : AbstractEvent
{
    public long UserID { get; } = userID;
}

/// <summary>The player removes a team-mate.</summary>
public sealed class KickTeamMemberPressedEvent(long userID) : AbstractEvent
{
    public long UserID { get; } = userID;
}

/// <summary>The player wants to buy a badge for the team.</summary>
public sealed class TeamBuyBadgeButtonPressedEvent(BadgeDefinition badgeDefinition) : AbstractEvent
{
    public BadgeDefinition BadgeDefinition { get; } = badgeDefinition;
}

/// <summary>The player wants the team to wear a badge.</summary>
public sealed class TeamSelectBadgeButtonPressedEvent(BadgeDefinition badgeDefinition) : AbstractEvent
{
    public BadgeDefinition BadgeDefinition { get; } = badgeDefinition;
}
