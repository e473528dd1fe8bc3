namespace Quelt.Multiplayer.Records;

/// <summary>The families of messages, each of which numbers its payloads on its own.</summary>
public enum PayloadKind
{
    Room,
    Inbox,
    Notification,
    Nearby,
}
