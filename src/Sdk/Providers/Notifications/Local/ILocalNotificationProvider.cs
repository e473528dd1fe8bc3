using Quelt.Framework.Runtime.Providers;

namespace Quelt.Sdk.Providers.Notifications.Local;

/// <summary>Schedules the notifications that the phone shows while the player is away.</summary>
public interface ILocalNotificationProvider : INotificationProvider;
