/*
 * Lets tests of session handling run without a connection. A test chooses the session through the
 * constructor, may set LastRelease, and reads Restores to see how often a restore was asked for.
 * Most other members do nothing or return empty values, while Setup and ClientGame throw, so code
 * that starts to depend on them fails at once.
 */
using System.Diagnostics.CodeAnalysis;
using Quelt.Framework.Runtime.Contexts;
using Quelt.Framework.Runtime.Events;
using Quelt.Framework.Runtime.Hosting;
using Quelt.Framework.Runtime.Tasks;
using Quelt.Framework.Serialization;
using Quelt.Multiplayer.Contents.Games;
using Quelt.Multiplayer.Session.Connecting;
using Quelt.Multiplayer.Session.Events;
using Quelt.Multiplayer.Session.Hosting;
using Quelt.Multiplayer.Session.Notifications;

namespace RuzaTests.GameTests.Support;

/// <summary>A game context that holds one session and counts the restores asked of it, none of which succeeds.</summary>
internal sealed class HeldGameContext(string sessionID) : IGameContextMultiplayer
{
    /// <summary>
    /// Changed with Interlocked and read with Volatile, so the count holds when restores are asked
    /// for on another thread than the one that reads it.
    /// </summary>
    private int restores;

    public int Restores => Volatile.Read(ref restores);
    public SessionReleasedEventData? LastRelease { get; set; }
    public string? SessionID => sessionID;

    public GameContextSetup Setup => throw new NotSupportedException();
    public IClientGame ClientGame => throw new NotSupportedException();
    public long GuestID => 0;
    public long UserIndex => 0;
    public string? DeviceID => null;

    /// <summary>
    /// The ID passed in is ignored, so a request for a different session or for null counts as
    /// well.
    /// </summary>
    public bool RestoreSession(string? lostSessionID)
    {
        Interlocked.Increment(ref restores);
        return false;
    }

    /// <summary>
    /// Goes through the other overload, which counts the request once.
    /// </summary>
    public bool RestoreSession() => RestoreSession(SessionID);

    public T? GetUser<T>()
        where T : class => null;

    public T? GetGame<T>()
        where T : class => null;

    public void Init() { }

    /// <summary>
    /// The callback is never called here or in the overload below, so code that waits for it does
    /// not go on.
    /// </summary>
    public void Connect(Action? onFinished) { }

    public void Connect(IConnectionSetup? setup, Action? onFinished) { }

    public void Reset(ResetFlags flags) { }

    public void SetNotificationToken(string? token, string? errorMessage, string? source) { }

    public void RegisterEvent<T>(short typeID, Action<DateTime, T> performHandler)
        where T : class, ISerializable, new() { }

    public void AddTask(IAsyncTask? task) { }

    public void EmitEvent(IEmittedEventData evt) { }

    public void SetUserLanguage(string languageCode) { }

    /// <summary>
    /// The caller may rely on a list afterwards: one passed in is kept, and null becomes an empty
    /// list.
    /// </summary>
    public void ScheduleLocalNotifications([NotNull] ref List<LocalNotificationMessage>? notifications) =>
        notifications ??= [];

    public void RegisterPlugins(ApplicationContext context) { }

    public void OnSocialLogin(ConnectionSetup? connectionSetup) { }
}
