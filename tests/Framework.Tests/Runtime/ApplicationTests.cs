/*
 * Starts whole applications in a sandbox and watches them from outside through their statuses,
 * resets, errors and log. A test loads a TestApplication, then suspends it, feeds it events, tasks
 * or native messages, and checks what came of it. Work on other threads is awaited with
 * Eventually, work queued for the main thread with PumpUntil, and work done per frame with
 * FrameLoop.Step. The nested plugin, provider and task record the calls they get so that the tests
 * can count them.
 */
using System.Net;
using Quelt.Engine.Bridge;
using Quelt.Engine.Scenes;
using Quelt.Engine.Timing;
using Quelt.Framework.Net;
using Quelt.Framework.Net.Services.Calls;
using Quelt.Framework.Runtime.Contexts;
using Quelt.Framework.Runtime.Events;
using Quelt.Framework.Runtime.Hosting;
using Quelt.Framework.Runtime.Native;
using Quelt.Framework.Runtime.Plugins;
using Quelt.Framework.Runtime.Plugins.Registry;
using Quelt.Framework.Runtime.Routines;
using Quelt.Framework.Runtime.Tasks;
using Quelt.Framework.Runtime.Workers;
using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Records;
using RuzaTests.FrameworkTests.Runtime.Support;
using static Quelt.Framework.Runtime.Hosting.ApplicationStatus;

namespace RuzaTests.FrameworkTests.Runtime;

public sealed class ApplicationTests
{
    [Fact]
    public void StartsWithoutItsFailingPluginAndQuitsCleanly() =>
        Sandbox.Run(static () =>
        {
            // The broken plugin throws from OnPrepare and is listed first, so the other one shows
            // that loading goes on after a failure.
            Plugin sound = new("sound"),
                broken = new("broken");
            var app = new TestApplication { Plugins = [broken, sound] }.Load();
            using (app)
            {
                Assert.Equal("pool", ApplicationManager.Key);
                Assert.Null(PluginsContainer.GetPlugin<Plugin>("broken"));
                Assert.Contains("'broken'", app.Log);
                Assert.Same(sound, PluginsContainer.GetPlugin<Plugin>("sound"));
                // OnTimer throws on every tick, so a second tick proves that an exception does not
                // end the timer.
                Eventually.True(() => sound.Ticks > 1);
            }

            // These checks stand after the using block because disposing the application is what
            // brings on Quitting, the full reset and the end of the worker threads.
            Assert.Empty(app.Errors);
            Assert.Equal([Initializing, Initialized, UserConnecting, UserConnected, Running, Quitting], app.Statuses);
            Assert.Equal([ResetFlags.All], app.Resets);
            Assert.All(WorkerFactory.Workers.Values, worker => Assert.Equal(0, worker.Threads));
        });

    [Fact]
    public void ABrokenConfigurationIsReportedAndNobodyLogsIn() =>
        Sandbox.Run(static () =>
        {
            // The unclosed tag makes the configuration unreadable as XML.
            using var app = new TestApplication { Config = "<configuration" }.Load();

            Assert.Equal("ApplicationLoader.Start", Assert.Single(app.Errors).Key);
            Assert.DoesNotContain(UserConnecting, app.Statuses);
        });

    /// <summary>
    /// Each row gives the answers to the session checks, whether the session can be restored,
    /// whether it counts as changed, and the resets expected. After a 500 the connections are
    /// closed and the check is repeated: a 200 then keeps the session, while a second 500 clears
    /// it. A 401 clears it at once, and once more if it cannot be restored.
    /// </summary>
    [Theory]
    [InlineData(new[] { 200 }, false, false, "")]
    [InlineData(new[] { 500, 200 }, false, false, "CloseConnections")]
    [InlineData(new[] { 500, 500 }, false, true, "CloseConnections ClearSession")]
    [InlineData(new[] { 401 }, true, true, "ClearSession")]
    [InlineData(new[] { 401 }, false, true, "ClearSession ClearSession")]
    [InlineData(new[] { 500, 401 }, true, true, "CloseConnections ClearSession")]
    public void AResumeChecksTheSession(int[] codes, bool restorable, bool changed, string resets) =>
        Sandbox.Run(
            static (int[] codes, bool restorable, bool changed, string resets) =>
            {
                using var app = new TestApplication { CanRestoreSession = restorable }.Load();
                Array.ForEach(codes, code => app.Server.CheckCodes.Enqueue((HttpStatusCode)code));
                // Loading has already recorded its own statuses; clearing them leaves only those
                // of the suspend and the resume.
                app.Statuses.Clear();

                app.Suspend();
                Assert.Equal(Suspended, ApplicationFrameworkCore.ApplicationStatus);
                app.Resume();
                // The resume finishes with work queued for the main thread, which runs only while
                // this thread pumps it.
                app.MainThread.PumpUntil(() => !app.IsSuspended);

                Assert.Equal([Suspending, Resuming, Running], app.Statuses);
                Assert.Equal(resets, string.Join(' ', app.Resets));
                Assert.Equal((changed, restorable), (app.Resumed!.UserSessionChanged, app.Resumed.UserSessionRestored));
                // The log may tell that there is a session, but must not contain its identifier.
                Assert.Contains("Current SI", app.Log);
                Assert.DoesNotContain("secret-session", app.Log);
            },
            codes,
            restorable,
            changed,
            resets
        );

    /// <summary>A desktop's window minimised, or the game closing: nothing stops, and the providers hear of it all.</summary>
    [Fact]
    public void OutOfSightTheProvidersHearOfASuspendAndAResumeWhileTheTimersGoOn() =>
        Sandbox.Run(static () =>
        {
            Plugin sound = new("sound");
            using var app = new TestApplication { Plugins = [sound] }.Load();
            var provider = new Provider();
            ContextContainer.Register(provider, 0);
            app.Statuses.Clear();

            app.Background();
            // The second call must not be passed on, or the provider would hear two suspends.
            app.Background();
            app.MainThread.PumpUntil(() => provider.Heard.Count == 1);
            // The count is taken after the suspend was heard, so any higher one comes from a timer
            // that ran on out of sight.
            var ticks = sound.Ticks;
            Eventually.True(() => sound.Ticks > ticks);
            app.Foreground();
            app.MainThread.PumpUntil(() => provider.Heard.Count == 2);

            // Neither "suspended" nor "resume" is heard, and the application's own status does not
            // move.
            Assert.Equal(["suspend", "resumed"], provider.Heard);
            Assert.Empty(app.Statuses);
            Assert.False(app.IsSuspended);
        });

    [Fact]
    public void EventsArePerformedOnceAndInOrderPastAFailingHandler() =>
        Sandbox.Run(static () =>
        {
            using var app = new TestApplication().Load();
            // Handlers run on other threads than the test, hence a concurrent queue.
            var heard = new System.Collections.Concurrent.ConcurrentQueue<string?>();
            app.Game.RegisterEvent<CustomTable>(60, (_, data) => heard.Enqueue(data.GetString("shot")));
            app.Game.RegisterEvent<CustomTable>(61, (_, _) => throw new InvalidOperationException());

            // Event 5 is heard. The first 6 meets the failing handler and is used up, so the
            // second 6 is skipped as a repeat, and 4 as older than what was seen. No handler is
            // registered for type 99, and 8 is heard after all that.
            Deliver((5, 60), (6, 61), (6, 60), (4, 60), (7, 99), (8, 60));
            // Clearing the session starts the numbering anew; otherwise ID 1 would be dropped as
            // older than 8.
            app.Reset(ResetFlags.ClearSession);
            Deliver((1, 60));

            Eventually.True(() => heard.Count == 3);
            Assert.Equal(["#5", "#8", "#1"], heard);

            void Deliver(params (int ID, short Type)[] events)
            {
                var sent = new ServiceEventResponse();
                foreach (var (id, type) in events)
                    sent.Events.Add(new Event(type, new CustomTable { ["shot"] = $"#{id}" }) { EventID = id });
                // The trip through JSON gives the consumer events as they look after parsing, not
                // the objects built above.
                app.Game.EventConsumer.IncomingEvent(
                    Serializer.FromJson<ServiceEventResponse>(sent.ToString())!.Events,
                    10
                );
            }
        });

    [Fact]
    public void ATaskThatAsksForAnEarlyRetryStillRunsUntilItsLimit() =>
        Sandbox.Run(static () =>
        {
            using var app = new TestApplication().Load();
            var task = new ImpatientTask();

            app.Game.AddTask(task);

            Eventually.True(() => task.Runs.Count == task.MaxExecutions);
            // Each run is paired with the one after it, so three runs would give two gaps to
            // check. Every gap must reach five seconds although the task asks for two.
            Assert.All(
                task.Runs.Zip(task.Runs.Skip(1)),
                runs => Assert.True(runs.Second - runs.First >= TimeSpan.FromSeconds(5))
            );
        });

    [Fact]
    public void NativeMessagesReachTheirHandlersThroughTheScene() =>
        Sandbox.Run(static () =>
        {
            using var app = new TestApplication().Load();
            List<string?> bought = [];
            NativePluginBridge.Register<CustomTable>("store", "OnPurchase", data => bought.Add(data.GetString("sku")));

            // The first text is broken JSON and the second names a method without a handler;
            // neither may keep the third from its handler.
            foreach (
                var text in new[]
                {
                    "{",
                    """{"section":"store","method":"Other","data":{"token":"hush"}}""",
                    """{"section":"store","method":"OnPurchase","data":{"sku":"cue"}}""",
                }
            )
                NativeMessages.Send("NativePluginBridge", "Perform", text);
            FrameLoop.Step(0.01f);

            Assert.Equal(["cue"], bought);
            // A message nobody handles is logged by its method, but its data stays out of the log.
            Assert.Contains("method: 'Other'", app.Log);
            Assert.DoesNotContain("hush", app.Log);
        });

    [Fact]
    public void KillingAllRoutinesSparesTheUntrackedOnes() =>
        Sandbox.Run(static () =>
        {
            var steps = new int[2];
            RoutineManager.Instance.RunRoutine(Count(0));
            RoutineManager.Instance.StartRoutine(Count(1));
            FrameLoop.Step(0.01f);
            // A copy is needed because the routines go on writing to the array itself.
            var before = steps.ToArray();

            RoutineManager.Instance.KillAllRoutines();
            FrameLoop.Step(0.01f);

            // The routine begun with RunRoutine stands still after the kill, while the one begun
            // with StartRoutine takes one more step in the one frame.
            Assert.Equal([before[0], before[1] + 1], steps);

            System.Collections.IEnumerator Count(int slot)
            {
                // The increment comes after the yield, so a slot grows only when its routine is
                // resumed, not when it first starts.
                for (; ; steps[slot]++)
                    yield return null;
            }
        });

    private sealed class Plugin(string name) : IPlugin
    {
        public string Name => name;
        public int Version => 1;
        public int Ticks { get; private set; }

        public void OnRegister() { }

        /// <summary>
        /// Only the plugin named "broken" fails here; any other name passes.
        /// </summary>
        public void OnPrepare(ApplicationContext context) => ArgumentOutOfRangeException.ThrowIfEqual(name, "broken");

        /// <summary>
        /// The counter goes up while the message is being built, so the tick is counted before the
        /// exception leaves.
        /// </summary>
        public void OnTimer() => throw new InvalidOperationException($"Tick {++Ticks} must not be the last.");
    }

    private sealed class Provider : IContext, IApplicationAwareProvider
    {
        public System.Collections.Concurrent.ConcurrentQueue<string> Heard { get; } = new();
        public string Name => "listening";
        public bool TimerEnabled => false;
        public int TimerIntervalMilis => 1000;

        public void OnTimer() { }

        /// <summary>
        /// The four suspend and resume callbacks record themselves under different words, so a test
        /// can tell which of them were called and in what order.
        /// </summary>
        public void OnApplicationSuspend() => Heard.Enqueue("suspend");

        public void OnApplicationSuspended() => Heard.Enqueue("suspended");

        public void OnApplicationResume() => Heard.Enqueue("resume");

        public void OnApplicationResumed(ApplicationResumeArgs args) => Heard.Enqueue("resumed");

        public void OnApplicationStatusChanged(ApplicationStatus oldStatus, ApplicationStatus newStatus) { }

        public void OnConnectionStatusChanged(ConnectionStatus oldStatus, ConnectionStatus newStatus) { }
    }

    private sealed class ImpatientTask() : AsyncServiceTask(DateTime.MinValue)
    {
        public System.Collections.Concurrent.ConcurrentQueue<DateTime> Runs { get; } = new();

        protected override void OnPerform()
        {
            Runs.Enqueue(Clock.UtcNow);
            // Asks to run again in two seconds, sooner than the five the test expects between
            // runs.
            Resolve(Clock.UtcNow.AddSeconds(2));
        }
    }
}
