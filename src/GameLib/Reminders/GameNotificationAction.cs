namespace Quelt.GameLib.Reminders;

/// <summary>What a notification from the game is about.</summary>
public static class GameNotificationAction
{
    public const short CLUB_FULL = 1;
    public const short NEW_INBOX = 2;
    public const short SEASON_OVER = 3;
    public const short TEAM_REWARD_START = 4;
    public const short TEAM_REWARD_END = 5;
    public const short FREE_SPIN_AVAILABLE = 6;
}
