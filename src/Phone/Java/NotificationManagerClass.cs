/*
 * Stands in for Android's notification manager, holding scheduled notifications and the one that
 * opened the game. Calls are matched on method name together with the number and types of the
 * arguments, so a known name with the wrong arguments ends in NoSuchMethod too.
 */
using Quelt.Phone.Scripting;

namespace Quelt.Phone.Java;

/// <summary>Keeps the scheduled notifications in a list, and shows none.</summary>
public sealed class NotificationManagerClass : JavaClass
{
    private readonly System.Collections.Concurrent.ConcurrentQueue<Notification> scheduled = [];

    /// <summary>
    /// A copy made at each read, so a list already handed out does not change when more are
    /// scheduled or all are cleared.
    /// </summary>
    public IReadOnlyList<Notification> Scheduled => [.. scheduled];

    /// <summary>The push notification with which the game was opened.</summary>
    public string OpenedRemote { get; set; } = "";

    public string OpenedLocal { get; set; } = "";

    protected override object? Answer(string method, object?[] arguments, Outcome outcome)
    {
        switch (method, arguments)
        {
            case ("getOpenedNotification", [bool remote]):
                return remote ? OpenedRemote : OpenedLocal;
            // Remote and local are cleared separately; removing one leaves the other to be read.
            case ("removeOpenedNotification", [true]):
                OpenedRemote = "";
                return null;
            case ("removeOpenedNotification", [false]):
                OpenedLocal = "";
                return null;
            case ("clearAllNotifications", []):
                scheduled.Clear();
                return null;
            // The time must arrive as a long, in milliseconds since the Unix epoch: 86,400,000 is
            // one day after it.
            case ("scheduleLocalNotification", [var title, var message, _, long when, var payload, _, _]):
                scheduled.Enqueue(
                    new(title as string, message as string, DateTime.UnixEpoch.AddMilliseconds(when), payload as string)
                );
                return null;
            default:
                throw NoSuchMethod(method);
        }
    }

    /// <summary>The time is UTC.</summary>
    public sealed record Notification(string? Title, string? Message, DateTime Time, string? Payload);
}
