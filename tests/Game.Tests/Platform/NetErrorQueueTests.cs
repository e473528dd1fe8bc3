using Microsoft.Extensions.Time.Testing;
using Quelt.Engine.Scenes;
using Quelt.Engine.Timing;
using Quelt.Framework.Net;
using Quelt.Framework.Net.Monitoring;
using Quelt.Framework.Net.Services.Errors;
using Quelt.Framework.Runtime.Locators;
using Quelt.Framework.Serialization;
using Quelt.GameLib;
using RuzaGame;
using RuzaGame.App.Locators;
using RuzaGame.Events.Errors;
using RuzaGame.Platform;
using RuzaGame.Platform.Errors;
using RuzaTests.GameTests.Support;

namespace RuzaTests.GameTests.Platform;

public sealed class NetErrorQueueTests : OfflineGameTest, IDisposable
{
    private readonly TimeProvider realTime = Clock.Provider;
    private readonly HeldLine line = new();
    private readonly RuzaErrorHandlingMediator mediator = new();

    /// <summary>The boxes shown to the player.</summary>
    private int boxes;

    public NetErrorQueueTests()
    {
        // The boxes' window of 10 s is told by this clock, which stands still.
        Clock.Provider = new FakeTimeProvider(new DateTimeOffset(2027, 1, 1, 12, 0, 0, TimeSpan.Zero));
        ContainerProvider.Register<IInstanceLocator>(new InstanceLocator());
        ContainerProvider.Instance!.Register<ICommunicatorSettings>(LocatorMode.Singleton, () => line);
        InstanceProvider.Reset();
        Ruza.Service = new ServiceLocator();
        Ruza.Observer.OnGameException += CountBox;
    }

    public new void Dispose()
    {
        Clock.Provider = realTime;
        Ruza.Service = null!;
        Ruza.Observer.OnGameException -= CountBox;
        ContainerProvider.Register<IInstanceLocator>(new InstanceLocator());
        InstanceProvider.Reset();
        base.Dispose();
    }

    /// <summary>Here the soft restart that an unreadable answer calls for fails, since there is no scene to restart.</summary>
    [Fact]
    public void A_failure_while_handling_a_call_error_fails_that_call_and_the_queue_goes_on()
    {
        var unreadable = Failed(1, ServiceErrorType.Deserialize);
        var refused = Failed(2, ServiceErrorType.Application);
        mediator.BlockNetErrors();
        mediator.OnNetErrorMainThread(unreadable);
        mediator.ReleaseNetErrors();

        mediator.OnNetErrorMainThread(refused);

        Assert.Equal((true, false), (unreadable.Resolved, unreadable.Retry));
        Assert.Equal((true, false), (refused.Resolved, refused.Retry));
    }

    /// <summary>
    /// Every later call waits behind one whose box nobody answers. In a break that the server said it goes for, the
    /// maintenance screen says why, and no box says that the line is lost.
    /// </summary>
    [Theory]
    [InlineData(ServiceErrorType.Offline, false)]
    [InlineData(ServiceErrorType.RequestTimeOut, false)]
    [InlineData(ServiceErrorType.RequestFail, false)]
    [InlineData(ServiceErrorType.Offline, true)]
    [InlineData(ServiceErrorType.RequestFail, true)]
    public void A_call_that_the_line_failed_goes_again_once_the_line_is_back_without_its_OK(
        ServiceErrorType status,
        bool inTheServersBreak
    )
    {
        if (inTheServersBreak)
            Ruza.Service.ServiceInfo.Break = new ServerBreak(IsRestart: true, Clock.UtcNow.AddMinutes(15));
        line.Status = ConnectionStatus.Offline;
        var failed = Failed(1, status);
        mediator.OnNetErrorMainThread(failed);
        Pass(5);
        Assert.False(failed.Resolved);

        line.Status = ConnectionStatus.Online;
        Pass(0.5f);
        Assert.Equal((true, true, inTheServersBreak ? 0 : 1), (failed.Resolved, failed.Retry, boxes));
    }

    /// <summary>
    /// While one box is up, the same box is held back for 10 s and the calls behind it go again without it; against a
    /// server that keeps refusing, each would go as fast as the server answers.
    /// </summary>
    [Theory]
    [InlineData(ServiceErrorType.Offline)]
    [InlineData(ServiceErrorType.RequestFail)]
    [InlineData(ServiceErrorType.Maintenance)]
    public void A_call_that_keeps_failing_while_its_box_is_held_back_goes_again_at_a_pace(ServiceErrorType status)
    {
        mediator.OnNetErrorMainThread(Failed(1, status));
        var call = Failed(2, status);
        mediator.OnNetErrorMainThread(call);

        var repeats = 0;
        for (var frames = 0; frames < 200 && repeats < 1000; )
        {
            if (!call.Resolved)
            {
                FrameLoop.Step(0.05f);
                frames++;
                continue;
            }
            Assert.True(call.Retry);
            repeats++;
            call = Failed(2, status);
            mediator.OnNetErrorMainThread(call);
        }

        // Ten seconds of frames.
        Assert.InRange(repeats, 5, 10);
    }

    private void CountBox(ExceptionEventBase _) => boxes++;

    private static NetErrorArgs Failed(long request, ServiceErrorType status) =>
        new(request, "User.Get", new ServiceError(status, status.ToString().ToUpperInvariant()));

    private sealed class HeldLine() : CommunicatorSettingsBase("http://localhost", ContentFormat.Json, 1)
    {
        public ConnectionStatus Status { get; set; } = ConnectionStatus.Online;

        public override ConnectionStatus ConnectionStatus => Status;
    }
}
