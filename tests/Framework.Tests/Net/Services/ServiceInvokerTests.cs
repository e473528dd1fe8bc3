/*
 * Checks how service calls are queued, sent, retried and completed, with the application's
 * scripted server in place of a network. Call takes a proxy and queues a call; its answer comes
 * from app.Server.Answer, and its completion is delivered while the test pumps the main thread. A
 * test must therefore pump before it looks at an outcome, and Await does both for a single call.
 * The tests set the session, the connection state and the error handler on the application, and
 * later calls in the same test see those changes.
 */
using System.Net;
using System.Net.Sockets;
using Quelt.Engine.Platform;
using Quelt.Framework.Net;
using Quelt.Framework.Net.Http;
using Quelt.Framework.Net.Services;
using Quelt.Framework.Net.Services.Completions;
using Quelt.Framework.Net.Services.Invocation;
using Quelt.Framework.Runtime.Hosting;
using Quelt.Framework.Runtime.Locators;
using Quelt.Framework.Serialization.Records;
using RuzaTests.FrameworkTests.Runtime.Support;

namespace RuzaTests.FrameworkTests.Net.Services;

public sealed class ServiceInvokerTests
{
    [Fact]
    public void CallsCompleteInOrderOnTheMainThreadPastAFailingCompletion() =>
        Sandbox.Run(static () =>
        {
            using var app = new TestApplication().Load();
            app.Server.Answer = call => $$$"""{"result":{"method":"{{{call.ServiceMethod}}}"}}""";
            List<(string?, Thread)> done = [];

            foreach (var method in new[] { "Room.Connect", "Room.Send", "Room.Disconnect" })
                Call(
                    method,
                    args =>
                    {
                        // The result is noted before the throw. Each completion fails this way, so
                        // three entries show that one failing completion does not keep the next
                        // from being run.
                        done.Add((args.Result!.GetString("method"), Thread.CurrentThread));
                        throw new InvalidOperationException();
                    }
                );

            app.MainThread.PumpUntil(() => done.Count == 3);
            var main = Thread.CurrentThread;
            Assert.Equal([("Room.Connect", main), ("Room.Send", main), ("Room.Disconnect", main)], done);
            Assert.Equal("MNRoom.Connect|PV41204|CE2|SIsecret-session|RQ1", app.Server.Calls.First().ToHeaderString());
        });

    [Fact]
    public void EveryFailureBecomesATypedError() =>
        Sandbox.Run(static () =>
        {
            // Each case pairs what the server does with the type and code expected of the error.
            // The socket's own error code decides between three types, and the same 404 counts as
            // offline unless it is marked as ServerInvalid. Answers that cannot be parsed, or are
            // empty, become errors as well, and an error sent by the server keeps its own code.
            using var app = new TestApplication().Load();
            (Func<string> Answer, string Error)[] cases =
            [
                (() => throw new SocketException((int)SocketError.TimedOut), "RequestTimeOut SOCKET"),
                (() => throw new SocketException((int)SocketError.NotConnected), "Offline SOCKET"),
                (() => throw new SocketException((int)SocketError.ConnectionReset), "RequestFail SOCKET"),
                (() => throw new HttpException(HttpStatusCode.NotFound, ""), "Offline HTTP"),
                (() => throw new HttpException(HttpStatusCode.NotFound, "") { ServerInvalid = true }, "Request HTTP"),
                (() => throw new IOException(), "RequestFail HTTP"),
                (() => """{"result":[""", "Deserialize RESPONSE-PARSE"),
                (() => "", "Request RESPONSE-EMPTY"),
                (() => """{"error":{"type":21,"code":"SESSION-BAD"}}""", "SessionBad SESSION-BAD"),
            ];
            foreach (var (answer, error) in cases)
            {
                app.Server.Answer = _ => answer();
                Assert.Equal(error, ErrorOf("Room.Send"));
            }

            // An empty object is a success with no result, so the errors from here on come from
            // the client's own state and not from the answer.
            app.Server.Answer = _ => "{}";
            app.Game.SessionID = null;
            Assert.Equal("SessionEmpty SESSION-EMPTY", ErrorOf("Room.Send"));
            // The call that opens a session has to go through without one, and its method is
            // recognised in lower case too.
            Assert.Null(ErrorOf("channel.connect"));

            app.Connection = ConnectionStatus.Offline;
            // The session is still missing here, so the result also shows that being offline is
            // reported ahead of an empty session.
            Assert.Equal("Offline REQUEST-IN-OFFLINE", ErrorOf("Room.Send"));

            app.NetError = _ => throw new InvalidOperationException();
            // An error handler that itself throws must not leave the call hanging: it still
            // completes, with a general failure.
            Assert.Equal("RequestFail UNDEFINED", ErrorOf("Room.Send"));

            string? ErrorOf(string method) =>
                Await(app, method).Error is { } error ? $"{error.Type} {error.Code}" : null;
        });

    [Fact]
    public void BothHandlersCanHaveACallRepeated() =>
        Sandbox.Run(static () =>
        {
            using var app = new TestApplication().Load();
            var attempts = 0;
            // The first two attempts fail and the third succeeds, as does each one after it. The
            // error handler asks for the repeat after each of the two failures.
            app.Server.Answer = _ => ++attempts < 3 ? throw new IOException() : "{}";
            app.NetError = args => args.Resolve(retry: true);
            List<int> counters = [];

            Call(
                "Room.Send",
                args =>
                {
                    counters.Add(args.HasError ? -1 : args.RetryCounter);
                    // The completion asks for a repeat after its first and second run and stops at
                    // the third, when the list holds three entries.
                    args.Retry = counters.Count < 3;
                }
            );

            app.MainThread.PumpUntil(() => counters.Count == 3);
            // The completion's counter starts at 0 although two attempts had failed before it:
            // repeats asked for by the error handler are not counted in it.
            Assert.Equal([0, 1, 2], counters);
            // A call that got no answer may have been carried out, so it goes again under the same id.
            Assert.Equal([1, 1, 1, 2, 3], app.Server.Calls.Select(call => call.RequestID));
        });

    [Fact]
    public void MaintenanceSkipsTheCompletionButReleasesASynchronousCaller() =>
        Sandbox.Run(static () =>
        {
            using var app = new TestApplication().Load();
            app.Server.Answer = _ => """{"error":{"type":40}}""";
            var completed = false;

            // A synchronous call blocks its caller until it is done, while this thread has to pump
            // for it to finish. On this same thread the two would wait for each other.
            var caller = Task.Run(() =>
                Call("Room.Send", _ => completed = true, proxy => proxy.SetExecutionMode(true))
            );

            app.MainThread.PumpUntil(() => caller.IsCompletedSuccessfully);
            Assert.Single(app.Server.Calls);
            // The handler would have set the flag, so the caller was released without its
            // completion being run.
            Assert.False(completed);
        });

    [Fact]
    public void OnlyTracesAndTheCallThatAskedForItBypassTheErrorHandlerAndNoTokenIsLogged() =>
        Sandbox.Run(static () =>
        {
            // All four calls fail alike. The trace and the call with error handling disabled must
            // not reach the handler, and the other two must, in their order.
            using var app = new TestApplication().Load();
            app.Server.Answer = _ => throw new IOException();
            List<string?> handled = [];
            app.NetError = args =>
            {
                // The handler also has to resolve each error, here without a retry, for the call
                // to come to its end.
                handled.Add(args.Method);
                args.Resolve(retry: false);
            };

            Call("Tracing.Send", null);
            Call(
                "Channel.Disconnect",
                null,
                proxy => proxy.SetDisableErrorHandling(true),
                new CustomTable { ["sessionNext"] = "hush" }
            );
            // The network id may be logged and the token may not. The same secret text is passed
            // under two different keys and, in the next call, as a plain second argument, so each
            // way in is covered by one search of the log.
            Call("Channel.Connect", null, null, new CustomTable { ["networkID"] = "guest-7", ["token"] = "hush" });
            // Awaiting the last call is enough, since calls complete in order and the three before
            // it are then done.
            Await(app, "Channel.SetNotificationToken", 77L, "hush");

            Assert.Equal(["Channel.Connect", "Channel.SetNotificationToken"], handled);
            Assert.Contains("guest-7", app.Log);
            Assert.DoesNotContain("hush", app.Log);
        });

    [Fact]
    public void ASuspendedQueueLetsPriorityCallsByAndResumesEvenAfterAReset() =>
        Sandbox.Run(static () =>
        {
            using var app = new TestApplication().Load();
            var invoker = (ServiceInvoker)InstanceProvider.Get<IServiceInvoker>();
            Await(app, "Room.Connect");
            List<string> done = [];

            invoker.Suspend();
            // This call is queued first and must finish last: it waits in the suspended queue
            // while the priority call passes it.
            Call("Room.Send", _ => done.Add("ordinary"));
            using (var proxy = ServiceProvider.Get<TestApplication.Proxy>())
                proxy.PriorityInvoke<CustomTable>("Channel.Connect", null, false, _ => done.Add("priority"));
            app.MainThread.PumpUntil(() => done.Count == 1);
            // The reset comes while the queue is still suspended. The waiting call has to survive
            // it, and Resume has to set the queue going again afterwards.
            invoker.Reset(ResetFlags.ResetInvokersQueue);
            invoker.Resume();

            app.MainThread.PumpUntil(() => done.Count == 2);
            Assert.Equal(["priority", "ordinary"], done);
        });

    [Fact]
    public void ACallHoldsAQuitFromItsQueueingUntilItsCompletionHasRun() =>
        Sandbox.Run(static () =>
        {
            using var app = new TestApplication().Load();
            using var answer = new ManualResetEventSlim();
            // Work left over from loading is waited out first, so that the check below can only
            // see the calls made here.
            app.MainThread.PumpUntil(() => !Application.HasUnfinishedWork);
            app.Server.Answer = _ =>
            {
                // The first call is held inside the server until the test has checked that it
                // counts as unfinished work. The second waits behind it in the queue.
                answer.Wait();
                return "{}";
            };
            var completed = false;

            Call("Room.Send", _ => completed = true);
            Call("Room.Disconnect", null);
            Assert.True(Application.HasUnfinishedWork);
            answer.Set();
            app.MainThread.PumpUntil(() => completed);
            // The second call has no completion handler, so its end shows only in the unfinished
            // work, which has to drop back to none.
            app.MainThread.PumpUntil(() => !Application.HasUnfinishedWork);

            Assert.Equal(["Room.Send", "Room.Disconnect"], app.Server.Calls.Select(call => call.ServiceMethod));
        });

    [Fact]
    public void TheChecksTellARefusedSessionFromASilentServer() =>
        Sandbox.Run(static () =>
        {
            using var app = new TestApplication().Load();
            foreach (
                var code in new[]
                {
                    HttpStatusCode.Unauthorized,
                    HttpStatusCode.Unauthorized,
                    HttpStatusCode.BadGateway,
                }
            )
                app.Server.CheckCodes.Enqueue(code);

            // Each check takes the next code from the queue. A 401 means a refused session to the
            // first check, but to the second it proves that a server is there, hence OK. The 502
            // is no sign of a working server and becomes ExpectationFailed, and with the queue
            // empty the last check gets OK.
            Assert.Equal(HttpStatusCode.Unauthorized, ServiceUtil.GetSessionOKResponse(app.Server, "abc"));
            Assert.Equal(HttpStatusCode.OK, ServiceUtil.GetServerOKResponse(app.Server, "abc"));
            Assert.Equal(HttpStatusCode.ExpectationFailed, ServiceUtil.GetServerOKResponse(app.Server, "abc"));
            Assert.Equal(HttpStatusCode.OK, ServiceUtil.GetServerOKResponse(app.Server, "abc"));
            Assert.Equal("CE2|SIabc|HNping/?lreid=0", app.Server.Calls.Single().ToHeaderString());
        });

    private static void Call(
        string method,
        CompletionHandler<CustomTable>? handler,
        Action<IService>? configure = null,
        params object?[] arguments
    )
    {
        // The proxy is given back as soon as Invoke returns, which for an ordinary call is before
        // its completion has run. Settings made by configure have to be in place before the call
        // is queued.
        using var proxy = ServiceProvider.Get<IService>();
        configure?.Invoke(proxy);
        proxy.Invoke(method, handler, arguments);
    }

    private static CompletionArgs<CustomTable> Await(TestApplication app, string method, params object?[] arguments)
    {
        CompletionArgs<CustomTable>? outcome = null;
        Call(method, args => outcome = args, null, arguments);
        // The completion arrives through the pump, so this must run on the thread that pumps. A
        // failed call ends the wait as well, with its error in the returned arguments.
        app.MainThread.PumpUntil(() => outcome is not null);
        return outcome!;
    }
}
