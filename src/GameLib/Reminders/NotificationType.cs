namespace Quelt.GameLib.Reminders;

/// <summary>The kinds of notification that players send each other.</summary>
public static class NotificationType
{
    public const short TEXT = 0;
    public const short MATCH_INVITATION = 1;
    public const short TEAM_INVITATION = 2;
}
