namespace Quelt.Multiplayer.Session.Channels;

/// <summary>The kinds of <see cref="Message"/>.</summary>
public enum MessageType : byte
{
    Text = 0,
    Data = 1,
    System = 2,
    Remove = 3,
    Notification = 4,
}
