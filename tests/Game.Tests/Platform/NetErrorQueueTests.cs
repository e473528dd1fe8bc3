using Quelt.Framework.Net.Monitoring;
using Quelt.Framework.Net.Services.Errors;
using RuzaGame.Platform.Errors;
using RuzaTests.GameTests.Support;

namespace RuzaTests.GameTests.Platform;

public sealed class NetErrorQueueTests : OfflineGameTest
{
    /// <summary>Here the soft restart that an unreadable answer calls for fails, since there is no scene to restart.</summary>
    [Fact]
    public void A_failure_while_handling_a_call_error_fails_that_call_and_the_queue_goes_on()
    {
        var mediator = new RuzaErrorHandlingMediator();
        var unreadable = Failed(1, ServiceErrorType.Deserialize);
        var refused = Failed(2, ServiceErrorType.Application);
        mediator.BlockNetErrors();
        mediator.OnNetErrorMainThread(unreadable);
        mediator.ReleaseNetErrors();

        mediator.OnNetErrorMainThread(refused);

        Assert.Equal((true, false), (unreadable.Resolved, unreadable.Retry));
        Assert.Equal((true, false), (refused.Resolved, refused.Retry));
    }

    private static NetErrorArgs Failed(long request, ServiceErrorType status) =>
        new(request, "User.Get", new ServiceError(status, status.ToString().ToUpperInvariant()));
}
