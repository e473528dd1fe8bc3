/*
 * Gives the framework a player with fixed identifiers who needs no server to log in. Connect
 * stores a session, announces the user as connected and then calls back, all before it returns,
 * while Reset drops the session only when asked to.
 */
using Quelt.Framework.Runtime.Contexts;
using Quelt.Framework.Runtime.Events;
using Quelt.Framework.Runtime.Hosting;
using Quelt.Framework.Runtime.Providers;

namespace RuzaTests.FrameworkTests.Runtime.Support;

/// <summary>A game context whose log-in succeeds at once.</summary>
internal sealed class TestGameContext : GameContextBase<TestGameContext.Consumer>, IGameContext
{
    public GameContextSetup Setup { get; } = new("en", null, null, null, "1.0", PlatformType.Android, null);
    public long GuestID => 77;
    public long UserIndex => GuestID;
    public string? SessionID { get; set; }
    public string? DeviceID => "device";
    public override int TimerIntervalMilis => 1000;

    public void Init() => ContextContainer.Register(this, 0);

    public void Connect(Action? onFinished)
    {
        SessionID = "secret-session";
        // The session is set before the status changes and the callback comes last, so whoever
        // reacts to either finds SessionID filled in.
        ApplicationFrameworkCore.ChangeApplicationStatus(ApplicationStatus.UserConnected);
        onFinished?.Invoke();
    }

    public void Connect(IConnectionSetup? setup, Action? onFinished) => Connect(onFinished);

    public override void Reset(ResetFlags flags)
    {
        base.Reset(flags);
        // Flags can be combined, so this tests for the one bit. A reset without it keeps the
        // player's session.
        if (flags.HasFlag(ResetFlags.ClearSession))
            SessionID = null;
    }

    public void SetNotificationToken(string? token, string? errorMessage, string? source) { }

    internal sealed class Consumer : EventConsumerBase;
}
