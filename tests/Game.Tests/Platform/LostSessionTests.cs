using Quelt.Framework.Net.Monitoring;
using Quelt.Framework.Net.Services.Errors;
using Quelt.Framework.Runtime.Contexts;
using Quelt.Framework.Runtime.Locators;
using Quelt.Framework.Runtime.Providers;
using Quelt.Multiplayer.Session.Events;
using RuzaGame.Platform.Errors;
using RuzaTests.GameTests.Support;

namespace RuzaTests.GameTests.Platform;

public sealed class LostSessionTests : IDisposable
{
    private const string Session = "session-one";

    private readonly HeldGameContext context = new(Session);

    public LostSessionTests()
    {
        ContainerProvider.Register<IInstanceLocator>(new InstanceLocator());
        ContainerProvider.Instance!.Register<IGameContext>(LocatorMode.Singleton, () => context);
        InstanceProvider.Reset();
    }

    public void Dispose()
    {
        ContainerProvider.Register<IInstanceLocator>(new InstanceLocator());
        InstanceProvider.Reset();
    }

    /// <summary>
    /// The server's word that it ended the session comes on the event worker and waits there for the main thread, which
    /// on a busy machine takes seconds: a call that fails in the meantime must not take back, behind the player's back,
    /// a session that another device was given. Here the main thread never runs at all.
    /// </summary>
    [Theory]
    [InlineData(SessionReleaseMode.Overridden, Session, false)]
    [InlineData(SessionReleaseMode.System, Session, false)]
    [InlineData(SessionReleaseMode.Expired, Session, true)]
    [InlineData(SessionReleaseMode.Overridden, "an-older-one", true)]
    public void A_call_that_fails_in_a_session_that_the_server_ended_restores_it_only_if_it_was_not_ended_on_purpose(
        SessionReleaseMode mode,
        string released,
        bool restores
    )
    {
        context.LastRelease = new SessionReleasedEventData(released, mode, PlatformType.Android, null);
        var failed = new NetErrorArgs(1, "Channel.SetState", new(ServiceErrorType.SessionBad, "SESSION-BAD"))
        {
            SessionID = Session,
        };

        new RuzaErrorHandlingMediator().OnNetErrorAsync(failed);

        Assert.Equal(restores ? 1 : 0, context.Restores);
        // The held context's restore fails, which leaves the call to the main thread.
        Assert.Equal(restores ? (false, false) : (true, false), (failed.Resolved, failed.Retry));
    }
}
