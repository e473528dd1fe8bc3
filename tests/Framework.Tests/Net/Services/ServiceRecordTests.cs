/*
 * Checks the records that service calls are made of: the request's bytes, the response as written
 * and read for different protocol versions, and the hand-over of errors to completion handlers. No
 * application or connection is needed, since each test builds its records and passes them straight
 * to the serializer or the helper under test.
 */
using System.Text;
using Quelt.Framework.Net.Services;
using Quelt.Framework.Net.Services.Addresses;
using Quelt.Framework.Net.Services.Calls;
using Quelt.Framework.Net.Services.Completions;
using Quelt.Framework.Net.Services.Errors;
using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Records;
using Quelt.Framework.Serialization.Wire;

namespace RuzaTests.FrameworkTests.Net.Services;

public sealed class ServiceRecordTests
{
    /// <summary>
    /// The threshold is 1024 bytes of body: 1023 stay as they are, 1024 are compressed and add GS1
    /// to the header line, and 5000 are left alone when compression is not allowed.
    /// </summary>
    [Theory]
    [InlineData(1023, true, "CE2\r\n")]
    [InlineData(1024, true, "CE2|GS1\r\n")]
    [InlineData(5000, false, "CE2\r\n")]
    public void ABodyIsCompressedFromTheThresholdOn(int length, bool allowed, string headerLine)
    {
        var headers = new HeaderTable(ContentFormat.Json) { GZipEnabled = allowed };

        var payload = ServiceUtil.CreateRequest(
            headers,
            new ServiceRequest(headers, new byte[length]),
            null,
            out var original
        );

        Assert.StartsWith(headerLine, Encoding.Latin1.GetString(payload), StringComparison.Ordinal);
        // The original size counts the header line and the uncompressed body. For 1024 bytes that
        // is 9 + 1024 = 1033, though the payload sent is shorter.
        Assert.Equal(headerLine.Length + length, original);
        Assert.Equal(headers.GZip, payload.Length < original);
    }

    /// <summary>
    /// The version decides what is carried: 40400 has neither the error's code nor more than one
    /// address, 40600 adds the code and a second address, and from 41111 on there are three.
    /// </summary>
    [Theory]
    [InlineData(ContentFormat.Json, 40400, null, 1)]
    [InlineData(ContentFormat.Binary, 40600, "BUSY", 2)]
    [InlineData(ContentFormat.Json, 41111, "BUSY", 3)]
    [InlineData(ContentFormat.Binary, 41204, "BUSY", 3)]
    public void AnAnswerCarriesWhatItsVersionKnows(ContentFormat format, int version, string? code, int addresses)
    {
        var second = TimeSpan.FromSeconds(1);
        var servers = new ServerDescriptor([
            new("HTTPS://pool/", "https://pool/events", second, "own"),
            new("wss://pool", second),
            new("udp://pool", second),
        ])
        {
            TraceTcp = new("tcp://trace:1", second),
        };
        var sent = new ServiceResponse { Error = new(ServiceErrorType.Application, "BUSY", "Later"), Result = servers };
        // The same version goes to the writer and the reader. The table's cometID is not part of
        // the record; it is handed to the writer and comes back on the events address.
        var bytes = Serializer.To(sent, format, version, new CustomTable { ["cometID"] = "c1" });

        var answer = Serializer.From<ServiceResponse<ServerDescriptor>>(format, bytes, version)!;

        Assert.Equal(
            (ServiceErrorType.Application, code, "Later"),
            (answer.Error!.Type, answer.Error.Code, answer.Error.Message)
        );
        var read = answer.Result!;
        Assert.Equal(
            addresses,
            new[] { read.Tcp, read.Http, read.Ws, read.Wss, read.TraceTcp }.Count(address => address is not null)
        );
        // Only the first server has an events address. Its scheme is written in capitals and still
        // has to be recognised as HTTP.
        Assert.Equal("c1", read.Http!.Events!.CometID);
    }

    [Fact]
    public void ARawResultIsParsedWhenItsTypeIsNamed()
    {
        var answer = Serializer.FromJson<ServiceUnknownResponse>("""{"result":{"url":"tcp://pool:1","ping":3000}}""")!;

        // The response is read without knowing the type of its result, which is parsed only when
        // GetResult names one.
        Assert.Equal("tcp://pool:1", answer.GetResult<ServerEntity>()!.Url);
    }

    [Fact]
    public void AFailedCallIsPassedOnAndASuccessfulOneIsLeftToTheCaller()
    {
        List<RuntimeCompletion<VoidResult, DayOfWeek>> reports = [];
        RuntimeCompletionHandler<VoidResult, DayOfWeek> handler = reports.Add;
        var error = new ServiceError(ServiceErrorType.Offline, "SOCKET");

        // False tells the caller that there was no error and that the result is still its own to
        // report; the handler has not been called.
        Assert.False(handler.DispatchIfError(new CompletionArgs<NullObject>(null, new()), DayOfWeek.Monday));
        Assert.True(handler.DispatchIfError(new CompletionArgs<NullObject>(error, null), DayOfWeek.Monday));

        var report = Assert.Single(reports);
        // The report keeps the service's error as it is and takes the name of the given enum value
        // as the runtime error's message.
        Assert.Equal((error, "Monday", false), (report.ServiceError, report.RuntimeError?.Message, report.HasResult));
        // Without a handler an error still returns true, so the caller stops in the same way
        // whether or not anyone listens.
        Assert.True(RuntimeCompletionExt.DispatchIfError<bool, VoidResult, DayOfWeek>(null, report));
    }
}
