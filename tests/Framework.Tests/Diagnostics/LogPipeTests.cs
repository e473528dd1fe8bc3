/*
 * Runs the logger in a whole test application, where entries travel from Logger through the sinks
 * to a trace service and a log file. Sandbox.Run wraps each test because the logger and the
 * application manager are static state. The first test writes before, during and at the end of the
 * application's life, and the second sets two tracing descriptors in turn.
 */
using Quelt.Framework.Collections;
using Quelt.Framework.Diagnostics;
using Quelt.Framework.Diagnostics.Tracing;
using Quelt.Framework.Net.Services;
using Quelt.Framework.Net.Services.Completions;
using Quelt.Framework.Runtime.Hosting;
using Quelt.Framework.Serialization.Records;
using RuzaTests.FrameworkTests.Runtime.Support;

namespace RuzaTests.FrameworkTests.Diagnostics;

/// <summary>The logger inside a running application, with every sink on its own thread.</summary>
public class LogPipeTests
{
    [Fact]
    public void Entries_reach_the_trace_server_and_the_file_holds_them_all_after_quitting() =>
        Sandbox.Run(static () =>
        {
            var server = new ScriptedServer();
            var service = new RecordingTraceService();
            Logger.WriteAsync = true;
            // No application is loaded yet, so this entry has to be kept until the service and the
            // file are there.
            Logger.WriteError("Before.Start");
            using var app = new TestApplication
            {
                Config =
                    """<config><quelt gameID="pool"><communication><http uri="http://pool.invalid/"/><tcp uri="t"/></communication></quelt></config>""",
                Registrations = context =>
                    context.RegisterService<ITraceService>("Trace").Selector(_ => server).InstanceOf(() => service),
            }.Load();
            // Delivery is asynchronous, so the main thread is pumped until the early entry has
            // arrived. Its header is the first of the event's values.
            app.MainThread.PumpUntil(() => service.Received.Any(evt => evt.Values![0] is "Before.Start"));
            // The game ID comes from a configuration that is loaded after the first entry was
            // written, so it must be filled in later than that.
            Assert.All(service.Received, evt => Assert.Equal(("pool", 77L), (evt.GameID, evt.User![0])));

            for (var i = 0; i < 500; i++)
                Logger.WriteWarning($"Last.{i}");
            // Nothing waits between the last warning and this call, so Unload itself must write
            // out what is still queued before the file is read.
            ApplicationManager.Unload();

            var log = Logger.GetLogFileContent(Logger.CurrentLogFilePath);
            Assert.All(
                Enumerable.Range(0, 500).Select(i => $"Last.{i}").Append("Before.Start"),
                header => Assert.Contains($"HEADER##{header}{Environment.NewLine}", log)
            );
        });

    [Fact]
    public void A_qa_descriptor_holds_against_the_server() =>
        Sandbox.Run(static () =>
        {
            Logger.UpdateTracingDescriptor(
                TraceDescriptorEx.CreateQA(false, debugEnabled: true, false, false, false, false)
            );
            // The server's descriptor comes second and turns debugging off, yet the QA one set
            // before it still decides.
            Logger.UpdateTracingDescriptor(new TraceDescriptor("server", enabled: true, debugEnabled: false));
            Assert.True(Logger.IsDebugEnabled);
        });

    private sealed class RecordingTraceService : ServiceBase, ITraceService
    {
        /// <summary>
        /// A concurrent collection, because Send may run on another thread while the test polls it.
        /// </summary>
        public System.Collections.Concurrent.ConcurrentBag<TraceEvent> Received { get; } = [];

        /// <summary>
        /// Records the events and leaves the completion handler uncalled, so the sender gets no
        /// answer.
        /// </summary>
        public void Send(long userID, Collection<TraceEvent> events, CompletionHandler<NullObject>? completionHandler)
        {
            foreach (var evt in events)
                Received.Add(evt);
        }
    }
}
