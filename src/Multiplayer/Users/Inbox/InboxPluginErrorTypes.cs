namespace Quelt.Multiplayer.Users.Inbox;

/// <summary>Why a step of a match invitation failed.</summary>
public enum InboxPluginErrorTypes
{
    None = 0,
    ServiceError = 1,
}
