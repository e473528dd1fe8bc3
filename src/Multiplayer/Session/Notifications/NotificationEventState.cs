namespace Quelt.Multiplayer.Session.Notifications;

/// <summary>The envelope of a notification, handed to its handler beside the payload.</summary>
public sealed record NotificationEventState(short Identifier, DateTime CreateTime, string? EventToken, bool UserOnline);
