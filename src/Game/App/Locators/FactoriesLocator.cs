/*
 * Holds the notification factory, a RuzaNotificationFactory until another is assigned in its
 * place.
 */
using RuzaGame.Ui.Notifications;

namespace RuzaGame.App.Locators;

/// <summary>The game's replaceable factories.</summary>
public sealed class FactoriesLocator
{
    public INotificationFactory Notification { get; set; } = new RuzaNotificationFactory();
}
