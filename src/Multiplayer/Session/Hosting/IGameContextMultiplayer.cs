using System.Diagnostics.CodeAnalysis;
using Quelt.Framework.Runtime.Contexts;
using Quelt.Framework.Runtime.Hosting;
using Quelt.Multiplayer.Contents.Games;
using Quelt.Multiplayer.Session.Connecting;
using Quelt.Multiplayer.Session.Events;
using Quelt.Multiplayer.Session.Notifications;
using Quelt.Multiplayer.Users;

namespace Quelt.Multiplayer.Session.Hosting;

/// <summary>The game context, for code that does not know the game's record classes.</summary>
public interface IGameContextMultiplayer : IGameContext
{
    internal static UserModel? CurrentUser =>
        (ContextContainer.GameContext as IGameContextMultiplayer)?.GetUser<UserModel>();

    IClientGame ClientGame { get; }

    T? GetUser<T>()
        where T : class;
    T? GetGame<T>()
        where T : class;

    /// <summary>
    /// The server's last word that it ended a session, known as soon as it arrives, on any thread; null until then.
    /// </summary>
    SessionReleasedEventData? LastRelease { get; }

    /// <summary>Restores the session held now, as <see cref="RestoreSession(string)"/> does.</summary>
    bool RestoreSession();

    /// <summary>
    /// Logs in again silently and waits for the outcome, so never on the main thread. Restores run one at a time, and
    /// one that finds the lost session already replaced by another's restore reports success without calling.
    /// </summary>
    /// <param name="lostSessionID">The session that the server no longer knows.</param>
    bool RestoreSession(string? lostSessionID);
    void SetUserLanguage(string languageCode);
    void ScheduleLocalNotifications([NotNull] ref List<LocalNotificationMessage>? notifications);
    void RegisterPlugins(ApplicationContext context);
    void OnSocialLogin(ConnectionSetup? connectionSetup);
}
