/*
 * Follows a log entry on its way to the trace server: ToTraceEvent packs it, a TraceDescriptorEx
 * decides whether it may be sent, and it is then serialized, put in a query or turned into a
 * fallback report. Descriptors come from the server, so their own serialization is covered as
 * well. The tests build entries and descriptors directly and need no running application.
 */
using Quelt.Framework.Diagnostics;
using Quelt.Framework.Diagnostics.Connectivity;
using Quelt.Framework.Diagnostics.Messages;
using Quelt.Framework.Diagnostics.Sinks;
using Quelt.Framework.Diagnostics.Tracing;
using Quelt.Framework.Runtime.Analytics;
using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Records;

namespace RuzaTests.FrameworkTests.Diagnostics;

public class TracingTests
{
    [Fact]
    public void An_entry_carries_its_error_and_a_trace_of_limited_length()
    {
        var custom = new CustomLogEventData { S1 = "x", Value2 = 9 };
        var evt = new ClientLogMessage(
            LogMessageType.Error,
            "Net.Send",
            new string('t', 2000),
            "lost",
            new IOException("cause"),
            customData: custom
        ).ToTraceEvent();

        // The header becomes the action and the log type the second sub-type. The custom S1 is put
        // in front of the name of the exception type.
        Assert.Equal(
            ("Net.Send", "system", "error", 9, "x | ?.? [IOException]"),
            (evt.Action_Value, evt.St1_Value, evt.St2_Value, evt.Value2_Value, evt.String1_Value)
        );
        // Slot 13 holds a table with the longer texts. The message and the exception's message get
        // a line each, and the trace is cut from 2000 characters to 1500.
        var data = Assert.IsType<CustomTable>(evt.Values![13]);
        Assert.Equal(
            ("lost\ncause\n", 1500),
            (data.GetString("m")!.ReplaceLineEndings("\n"), data.GetString("t")!.Length)
        );
    }

    /// <summary>
    /// The action must match exactly, so "net.send" and an empty action exclude nothing. Once it
    /// matches, a sub-filter that fits the entry lets it through ("||warning") and one that does
    /// not leaves it excluded ("||error"). "Net.Send|system", with a single bar, still excludes the
    /// entry, while "Net.Send|SYSTEM||" lets it through.
    /// </summary>
    [Theory]
    [InlineData("Other", true)]
    [InlineData("net.send", true)]
    [InlineData("|Net.Send", true)]
    [InlineData("Net.Send", false)]
    [InlineData("Net.Send|SYSTEM||", true)]
    [InlineData("Net.Send||warning", true)]
    [InlineData("Net.Send||error", false)]
    [InlineData("Net.Send|system", false)]
    public void An_exclude_rule_lets_through_only_what_matches_its_sub_filters(string rule, bool allowed)
    {
        var descriptor = new TraceDescriptorEx(
            new TraceDescriptor("k", true, false, [new TraceRule(TraceRuleMode.Action, TraceRuleAction.Exclude, rule)])
        );
        var entry = new ClientLogMessage(LogMessageType.Warning, "Net.Send", null, null);
        Assert.Equal(allowed, descriptor.IsAllowedTrace(entry, entry.ToTraceEvent()));
    }

    [Theory, InlineData(null, LogOutputFlags.None), InlineData("a.b", LogOutputFlags.Internal)]
    public void Nameless_and_internal_entries_stay_on_the_client(string? header, LogOutputFlags flags)
    {
        var entry = new ClientLogMessage(LogMessageType.Error, header, null, "text", flags: flags);
        // This descriptor has no rules, so the refusal comes from the missing header or from the
        // Internal flag alone.
        Assert.False(new TraceDescriptorEx().IsAllowedTrace(entry, entry.ToTraceEvent()));
    }

    /// <summary>
    /// At version 40199 the rule arrives as plain "a.b", without its sub-filter; at 41204 it
    /// arrives whole.
    /// </summary>
    [
        Theory,
        InlineData(ContentFormat.Json, 40199, "a.b"),
        InlineData(ContentFormat.Json, 41204, "a.b|c"),
        InlineData(ContentFormat.Binary, 41204, "a.b|c")
    ]
    public void A_descriptor_travels_with_sub_filters_only_for_peers_that_know_them(
        ContentFormat format,
        int version,
        string rule
    )
    {
        var sent = new TraceDescriptor(
            "k",
            true,
            true,
            [new TraceRule(TraceRuleMode.Action, TraceRuleAction.Exclude, "a.b|c")],
            new CustomTable { ["diagnostics.file.enabled"] = false }
        );
        // The same version is given for writing and for reading, as for two peers that have agreed
        // on one.
        var read = Serializer.From<TraceDescriptor>(format, Serializer.To(sent, format, version), version)!;
        // FileEnabled is false only because of the entry in the custom table, which shows that the
        // table made the trip too.
        Assert.Equal(
            (rule, true, false),
            (read.Rules![0].Value, read.DebugEnabled, new TraceDescriptorEx(read).FileEnabled)
        );
    }

    [Theory, InlineData(ContentFormat.Json), InlineData(ContentFormat.Binary)]
    public void The_server_can_read_a_client_event(ContentFormat format)
    {
        var sent = new ClientLogMessage(LogMessageType.Error, "a.b", null, "text").ToTraceEvent();
        sent.Fill(null);
        var read = Serializer.From<TraceEvent>(format, Serializer.To(sent, format))!;
        // The entry's header travels as the first of the 16 values, while the event's own action
        // is "ec".
        Assert.Equal(("ec", 16, "a.b"), (read.Action, read.Values!.Count, read.Values[0]));
    }

    [Fact]
    public void An_urgent_event_fits_in_a_query_and_is_never_early()
    {
        var evt = new ClientTraceEvent(true, new DateTime(2200, 1, 1), "ec", 2, ["a"]);
        // The long number is the creation time in milliseconds since 1970. The 0 after it must not
        // turn negative for a date that is still to come. A null user is written as u=0.
        Assert.Equal("""u=0&d=d1&e=[[7258118400000,0,"ec",2,["a"]]]""", evt.ToGetString(null, "d1", urlEncode: false));
    }

    [Fact]
    public void A_fallback_report_carries_the_event()
    {
        var details = TracingLogDistributor.GenerateFallbackData(
            new ClientLogMessage(LogMessageType.Error, "a.b", null, null).ToTraceEvent()
        );
        var report = CustomTable.Parse(new TracingFallbackItem(details).ToUrlParams())!;
        // The details are a table serialized inside the report, so "d" has to be parsed a second
        // time.
        Assert.Equal(
            (50, "system/error/"),
            (report.GetInt32("t"), CustomTable.Parse(report.GetString("d"))!.GetString("01"))
        );
    }
}
