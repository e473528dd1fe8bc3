/*
 * Tests the Logger's public calls by what arrives in Logged, the list that the base class fills
 * from the console hook. The base class also turns asynchronous writing off, so an entry can be
 * checked straight after the call that wrote it. The rules covered are which entries get through,
 * what is hidden or packed in them, and which files can be read back.
 */
using Quelt.Framework.Diagnostics;
using Quelt.Framework.Diagnostics.Tracing;
using Quelt.Framework.Runtime.Utilities;
using Quelt.Framework.Serialization.Wire;

namespace RuzaTests.FrameworkTests.Diagnostics;

public class LoggerTests : ConfiguredTest
{
    [Fact]
    public void Flags_and_switches_decide_what_reaches_the_console()
    {
        // This parameter switches on the conditional name "on". Nothing does so for "off", so its
        // entry is dropped.
        Configure(parameters: """<params><add name="diagnostics.on.debug" value="true" type="boolean"/></params>""");
        Logger.WriteError("kept", flags: LogOutputFlags.Internal);
        Logger.WriteError("dropped", flags: LogOutputFlags.DoNotLog);
        Logger.WriteError("dropped", flags: LogOutputFlags.ExcludeConsole);
        Logger.WriteDebug("dropped");
        Logger.WriteTraceConditional("off", "dropped");
        Logger.WriteTraceConditional("on", "conditional");
        // Tracing is disabled in this descriptor, but its debug switch still opens the console to
        // WriteDebug, which was dropped a few lines earlier.
        Logger.UpdateTracingDescriptor(new TraceDescriptor("server", enabled: false, debugEnabled: true));
        Logger.WriteDebug("debug");

        Assert.Equal(["kept", "conditional", "debug"], Logged.Select(entry => entry.Header));
    }

    [Fact]
    public void A_captured_stack_begins_at_the_caller()
    {
        Logger.WriteWarning("a.b", flags: LogOutputFlags.IncudeStackTrace);
        Assert.Equal(nameof(LoggerTests), Assert.Single(Logged).CallerName);
        // The stack must start with this test method, so the logger's own frames have to be cut
        // off. An extra helper between the test and the logger would break this.
        Assert.StartsWith(
            $"   at {GetType().FullName}.{nameof(A_captured_stack_begins_at_the_caller)}()",
            Logged[0].CallerStack
        );
    }

    [Fact]
    public void Service_calls_are_logged_without_their_session()
    {
        Configure("""<diagnostics consoleOutput="true" logServiceCall="true" logServiceResponse="true"/>""");
        // The same secret is placed in the request header, the response header, the response body
        // and the request body, so that a leak from any of them shows.
        var headers = new HeaderTable { ServiceMethod = "Channel.Connect", SessionID = "s3cret" };
        // The response has a header line, a line break and then the JSON body.
        var response = new BinaryStream([.. "RQ1|SIs3cret\r\n{\"sessionID\":\"s3cret\",\"nick\":\"Ann\"}"u8]);

        Logger.WriteMethodStart("Channel.Connect", "url", headers, "{\"token\": \"s3cret\"}", 50, 200);
        Logger.WriteMethodEnd("Channel.Connect", "url", headers, TimeSpan.Zero, null, response, null, 10);
        Logger.WriteMethodStart("Tracing.Send", "url", new HeaderTable { ServiceMethod = "Tracing.Send" }, null, 1, 1);

        // The call to Tracing.Send leaves no entry, so just the start and end of Channel.Connect
        // are seen.
        Assert.Equal(["Invoke.Start", "Invoke.End"], Logged.Select(entry => entry.Header));
        Assert.All(Logged, entry => Assert.DoesNotContain("s3cret", entry.Message));
        Assert.Contains("HEADERS:MN=Channel.Connect;SI=***;gzip=False", Logged[0].Message);
        // The two sizes passed to WriteMethodStart, 50 and 200, are logged with their ratio: 50 /
        // 200 = 25%.
        Assert.Equal(";CL=50/200=25%", Logged[0].CustomData!.S3);
        // Only the secrets are masked; the rest of the body stays readable.
        Assert.Contains("Ann", Logged[1].Message);
    }

    [Fact]
    public void An_event_is_packed_in_the_order_that_the_trace_server_reads()
    {
        // The values are read by position, so moving one breaks the reader. "match", the third
        // argument, ends up next to last, and the leading 3 is not among the values.
        Logger.WriteEvent(3, "shot", "match", "a", "b", "c", 4, 5, 6, 7, "x", "y", "z", "data");
        // The types matter too: 4 is packed as a byte and 5 to 7 as longs. Dates that were not
        // given hold their place as DateTime.MinValue.
        object?[] expected =
        [
            "shot",
            "a",
            "b",
            "c",
            (byte)4,
            5L,
            6L,
            7L,
            "x",
            "y",
            "z",
            DateTime.MinValue,
            DateTime.MinValue,
            "data",
            "match",
            DateTime.MinValue,
        ];
        Assert.Equal(expected, Assert.Single(Logged).ToTraceEvent().Values!);
    }

    [Fact]
    public void Only_log_files_inside_the_data_folder_can_be_read_back()
    {
        var data = FileUtil.GetDataDirectory(true)!;
        // The last path is a neighbor whose name merely begins with the data folder's path, so a
        // plain comparison of prefixes would wrongly accept it.
        foreach (var path in (string[])[$"{data}/a.log", $"{data}/a.txt", $"{Folder}/outside.log", $"{data}-next.log"])
            File.WriteAllText(path, "text");

        Assert.Equal("text", Logger.GetLogFileContent($"{data}/a.log"));
        // a.txt and the neighboring log do exist, so null means that they were refused, not that
        // they were missing.
        Assert.All(
            (string[])[$"{data}/a.txt", $"{data}/../outside.log", "../outside.log", $"{data}-next.log"],
            path => Assert.Null(Logger.GetLogFileContent(path))
        );
    }
}
