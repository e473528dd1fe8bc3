/*
 * Covers HeaderTable, its older variant QueueHeaderTable, and QueueEntry, which carries a table
 * through the serializer. In the line form, entries are joined by bars, and each is a two-letter
 * key followed directly by its value. Tests fill a table by properties or through Parse and
 * compare its line or query text. Bad structure throws, whereas a bad value in a sound entry falls
 * back to a default.
 */
using System.Collections.Specialized;
using System.Net;
using Quelt.Framework.Runtime.Utilities;
using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Wire;

namespace RuzaTests.FrameworkTests.Wire;

public class HeaderTableTests
{
    [Fact]
    public void The_line_holds_the_two_letter_entries_in_order()
    {
        var sent = new HeaderTable
        {
            RequestID = 17,
            ContentFormat = ContentFormat.Binary,
            UserAgent = "é",
            ServiceMethod = "Channel.Connect",
        };
        var stream = new BinaryStream();
        sent.WriteTo(stream, NetUtil.HEADER_DELIMITER);
        // The user agent does not reach the line; the other three appear in the order they were
        // set. Key lookup ignores case, as "mn" below shows.
        Assert.Equal("RQ17|CE1|MNChannel.Connect\r\n", stream.ToString());

        var received = Parse(sent.ToHeaderString());
        Assert.Equal(
            (17, ContentFormat.Binary, "Channel.Connect"),
            (received.RequestID, received.ContentFormat, received["mn"])
        );
    }

    /// <summary>
    /// The table is built outside Throws, so the exception has to come from writing the line and
    /// not from setting the value. Unchecked, the first case would be read back as a separate SC
    /// entry.
    /// </summary>
    [Theory, InlineData("a|SC500"), InlineData("a\rb"), InlineData("a\nb")]
    public void A_value_that_would_split_the_line_is_refused(string value) =>
        Assert.Throws<FormatException>(new HeaderTable { SessionID = value }.ToHeaderString);

    /// <summary>
    /// A bar at the end or a doubled bar makes an empty segment, and "R" is one letter short of a
    /// key.
    /// </summary>
    [Theory, InlineData("RQ17|"), InlineData("RQ1||CE1"), InlineData("R")]
    public void A_segment_without_a_key_is_refused(string line) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => Parse(line));

    [Fact]
    public void Missing_and_malformed_values_give_defaults()
    {
        var empty = new HeaderTable();
        Assert.Equal((HttpStatusCode.OK, true, false), (empty.StatusCode, empty.CometRegister, empty.HasTime));

        // A malformed status becomes 0, not the OK that a missing one gives. The time is a valid
        // long but lies beyond what DateTime can hold, so it counts as absent.
        var bad = Parse("SCabc|CR0|RQ1.5|TI9223372036854775807|RIx");
        Assert.Equal(
            ((HttpStatusCode)0, false, 0, false, true),
            (bad.StatusCode, bad.CometRegister, bad.RequestID, bad.HasTime, bad.RoomID.IsNull)
        );
        // 86,400,000 ms is exactly one day after the start of 1970.
        Assert.Equal(new DateTime(1970, 1, 2), Parse("TI86400000").Time);
    }

    [Fact]
    public void A_copy_leaves_out_what_describes_one_http_message()
    {
        // The content length is dropped. The timeout and the repeat flag are copied but do not
        // show in the query text, so they are compared separately.
        var copy = new HeaderTable(new HeaderTable(ContentFormat.Json, 500, false) { ContentLength = 9 });
        Assert.Equal(
            ("CE=2&Content-Type=application/x-json", 500, false),
            (copy.ToQueryString(), copy.TimeoutMillis, copy.RepeatIfFails)
        );
    }

    /// <summary>
    /// Text without an equals sign becomes a value under the empty key. The output is not encoded
    /// again, so the space and the exclamation mark stay plain.
    /// </summary>
    [Theory, InlineData("?a=1&b=x+y%21", "a=1;b=x y!"), InlineData("?abc", "=abc")]
    public void A_query_is_decoded(string query, string entries)
    {
        var table = new HeaderTable();
        table.InsertUriQuery(query);
        Assert.Equal(entries, table.ToQueryString(';'));
    }

    [Fact]
    public void The_older_model_maps_http_names_both_ways()
    {
        // The user data is split by position at semicolons: the empty second part adds no entry,
        // and "x" in the third comes out as LE0. Names match in any case.
        var table = new QueueHeaderTable
        {
            { "x-qv", "41204" },
            { "X-QUELT-DATA", "12" },
            { "X-QUELT-USERDATA", "abc;;x;7" },
        };
        Assert.Equal(("PV41204|RQ12|SIabc|LE0|ST7", false), (table.ToHeaderString(), table.MilleniumModel));

        NameValueCollection http = [];
        // The packed user data goes out as one header per entry, and the part that was empty gets
        // none.
        table.WriteTo(http);
        Assert.Equal(("abc", null), (http["X-QSID"], http["X-QRID"]));
    }

    [Theory, InlineData(ContentFormat.Json), InlineData(ContentFormat.Binary)]
    public void A_queue_entry_keeps_its_headers_and_body(ContentFormat format)
    {
        var entry = Serializer.From<QueueEntry>(
            format,
            Serializer.To(new QueueEntry("/x", Parse("RQ1|MNa.b"), [1, 2], 5), format)
        )!;
        Assert.Equal(("/x", "RQ1|MNa.b", 5), (entry.Uri, entry.Headers!.ToHeaderString(), entry.Hash));
        Assert.Equal([1, 2], entry.Data);
    }

    private static HeaderTable Parse(string line)
    {
        var table = new HeaderTable();
        table.InsertRange(line);
        return table;
    }
}
