namespace Quelt.Framework.Runtime.Providers;

/// <summary>Knows which push notification opened the game.</summary>
public interface INotificationProvider
{
    string? LastOpenedMessage { get; set; }

    void RemoveLastOpenedMessage();
}
