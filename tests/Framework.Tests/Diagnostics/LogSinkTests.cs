/*
 * Drives the log sinks directly, without a running application: the one that writes a file, the
 * one that feeds a console hook and the one that sends traces in batches. The tests call Enqueue
 * and the application callbacks by hand, in the order an application would go through them. What
 * they fix is that entries queued early or refused once are neither lost nor reordered, and how an
 * entry looks in the file. The cleaning up of old log files is tested here too.
 */
using Quelt.Framework.Collections;
using Quelt.Framework.Diagnostics;
using Quelt.Framework.Diagnostics.Configuration;
using Quelt.Framework.Diagnostics.Messages;
using Quelt.Framework.Diagnostics.Sinks;
using Quelt.Framework.Diagnostics.Tracing;
using Quelt.Framework.Net.Services;
using Quelt.Framework.Net.Services.Completions;
using Quelt.Framework.Net.Services.Errors;
using Quelt.Framework.Runtime.Hosting;
using Quelt.Framework.Runtime.Utilities;
using Quelt.Framework.Serialization.Records;

namespace RuzaTests.FrameworkTests.Diagnostics;

public class LogSinkTests : ConfiguredTest
{
    [Fact]
    public void A_start_that_never_gets_running_still_leaves_its_whole_log()
    {
        var sink = new LocalStorageLogDistributor();
        var first = Entry("a.b", $"one{Environment.NewLine}two");
        // Queued before ApplicationStart, so it has to be held until there is a file to write to.
        sink.Enqueue(first);
        sink.ApplicationStart();
        for (var i = 0; i < 120; i++)
            sink.Enqueue(Entry($"entry {i}"));
        // The status goes straight from Initializing to Quitting and never reaches running, so
        // this change must write out the rest. The file is read right after it.
        sink.ApplicationStatusChanged(ApplicationStatus.Initializing, ApplicationStatus.Quitting);

        var lines = File.ReadAllLines(sink.LogFile!);
        // A message of two lines makes this entry eight lines long: the second line is indented by
        // four spaces, and the empty trace and custom parts still take two lines each.
        Assert.Equal(
            [
                $"{first.Time:HH:mm:ss}##Warning",
                "HEADER##a.b",
                "MESSAGE##one",
                "    two",
                "TRACE##",
                "",
                "CUSTOM##",
                "",
            ],
            lines[..8]
        );
        // Comparing the whole sequence catches lost and doubled entries as well as a changed
        // order.
        Assert.Equal(
            Enumerable.Range(0, 120).Select(i => $"HEADER##entry {i}"),
            lines.Where(line => line.StartsWith("HEADER##entry"))
        );
    }

    [Fact]
    public void An_event_is_written_in_words_and_an_entry_with_nothing_to_say_not_at_all()
    {
        var sink = new LocalStorageLogDistributor();
        sink.ApplicationStart();
        var click = new TraceValues
        {
            Action = "click",
            St1 = "ui",
            Value1 = 1234,
            String1 = "LobbyView",
            String2 = "PlayButton",
            Date1 = new DateTime(2026, 12, 28, 23, 58, 15, DateTimeKind.Utc),
            Origin = "game",
        };
        // Differs from Date1 on purpose: the first line must show when the event was created,
        // while Date1 belongs in the message.
        var created = new DateTime(2026, 12, 28, 23, 59, 1, DateTimeKind.Utc);
        sink.Enqueue(new TraceEventLogMessage(created, ClientLogMessage.ClientAction, 0, click.ToList(), default));
        // This entry has neither header nor text, and the next one is an event without values.
        // Neither may leave a trace in the file.
        sink.Enqueue(new ClientLogMessage(LogMessageType.None, null, null, null));
        sink.Enqueue(new TraceEventLogMessage(created, ClientLogMessage.ClientAction, 0, null, default));
        sink.Enqueue(Entry("last"));
        sink.ApplicationStatusChanged(ApplicationStatus.Initializing, ApplicationStatus.Quitting);

        var lines = File.ReadAllLines(sink.LogFile!);
        // The action becomes the header and the values that were set are joined into the message
        // in order. Unset ones leave no gap, and Origin is not shown.
        Assert.Equal(
            [
                "23:59:01##Event",
                "HEADER##click",
                "MESSAGE##ui, 1234, LobbyView, PlayButton, 2026-12-28 23:58:15",
                "TRACE##",
                "",
                "CUSTOM##",
                "",
            ],
            lines[..7]
        );
        // A skipped entry that was written after all would add another HEADER## line here.
        Assert.Equal(["HEADER##click", "HEADER##last"], lines.Where(line => line.StartsWith("HEADER##")));
    }

    [Fact]
    public void Old_and_unreadable_logs_are_removed_whatever_the_date_format()
    {
        // The given diagnostics element comes before the standard one, so its date format is the
        // one in force.
        Configure("""<diagnostics><file dateFormat="yyyy.MM.dd-HHmm"/></diagnostics>""");
        // Named by the configured format for the present time, so this log is young enough to
        // stay.
        var recent = DiagnosticsSection.Instance.GetLogFilename()!;
        var data = FileUtil.GetDataDirectory()!;
        // The files are all created now, so only their names can tell their age. The set has an
        // old date in the configured format, one in another format, a log without a date and a
        // file that is not a log.
        foreach (
            var path in (string[])
                [
                    recent,
                    $"{data}/2000.01.01-0000.log",
                    $"{data}/20000101_00-00-00.log",
                    $"{data}/notes.log",
                    $"{data}/data.txt",
                ]
        )
            File.WriteAllText(path, "");

        // The result lists the logs that were kept. notes.log goes because no date can be read
        // from its name, and data.txt is left alone.
        Assert.Equal([recent], LogFileCleaner.RemoveOlder(TimeSpan.FromHours(48)));
        Assert.Equal([recent, $"{data}/data.txt"], FileUtil.GetFiles(data).Order());
    }

    [Fact]
    public void Entries_written_before_there_is_a_console_reach_it_once_it_is_there()
    {
        var sink = new DebugOutputLogDistributor();
        sink.Enqueue(Entry("1"));
        sink.Enqueue(Entry("2"));

        System.Collections.Concurrent.ConcurrentQueue<string> seen = [];
        // No console exists for the first two entries, so the sink must hold them and hand them
        // over ahead of "3".
        sink.Hook = entry => seen.Enqueue(entry.Header);
        sink.Enqueue(Entry("3"));
        // Checked without waiting, so delivery has to be finished when Enqueue returns.
        Assert.Equal(["1", "2", "3"], seen);
    }

    [Fact]
    public void A_refused_batch_of_traces_is_sent_again_first()
    {
        var sink = new TracingLogDistributor();
        // Twelve events, a to l, make batches of five, five and two.
        foreach (var name in "abcdefghijkl")
            sink.Enqueue(Entry($"{name}").ToTraceEvent());

        var service = new FlakyTraceService();
        // The second call returns false because its batch is refused. The third sends "fghij"
        // again before going on to "kl", so the order holds.
        Assert.Equal([true, false, true, true], Enumerable.Range(0, 4).Select(_ => sink.SendBatch(service, null)));
        Assert.Equal(["abcde", "fghij", "fghij", "kl"], service.Batches);
    }

    private static ClientLogMessage Entry(string header, string? message = null) =>
        new(LogMessageType.Warning, header, null, message);

    /// <summary>Refuses the second batch.</summary>
    private sealed class FlakyTraceService : ServiceBase, ITraceService
    {
        public List<string> Batches { get; } = [];

        public void Send(long userID, Collection<TraceEvent> events, CompletionHandler<NullObject>? completionHandler)
        {
            // Recorded before the answer is chosen, so a refused batch appears here as well.
            Batches.Add(string.Concat(events.Select(evt => evt.Values![0])));
            var error = Batches.Count == 2 ? new ServiceError(ServiceErrorType.Application, "BUSY", "") : null;
            // The handler is called before Send returns, which lets the test check SendBatch's
            // result right away.
            completionHandler!(new CompletionArgs<NullObject>(error, null));
        }
    }
}
