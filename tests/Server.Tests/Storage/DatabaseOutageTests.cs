/*
 * Stops a PostgreSQL under a running server, starts it again, and checks the storage lines that
 * the server logs meanwhile. The log is read at three points: after the first refusals, after the
 * clock has moved on, and after a log-in works again. Each stage is judged by the lines that the
 * one before did not have.
 */
using RuzaTests.Probe.Storage;
using RuzaTests.Probe.Wire;
using RuzaTests.ServerTests.Harness;

namespace RuzaTests.ServerTests.Storage;

/// <summary>What the operator reads of a PostgreSQL that stops under the server and starts again.</summary>
public class DatabaseOutageTests
{
    /// <summary>
    /// Stands between the level and the message of a log line, so that " WARN" put before it
    /// matches level and source together.
    /// </summary>
    private const string Storage = " RuzaServer.Storage: ";

    [Fact]
    public async Task An_outage_is_a_warning_then_an_error_while_it_lasts_and_its_end_is_said()
    {
        // An instance of its own, as stopping the shared one would fail other tests that use it.
        await using var postgres = await ScratchPostgres.Start();
        // A clock that the test can move on, so that the fifteen seconds of outage need not be
        // waited out.
        var time = new RunningTime(DateTimeOffset.UtcNow);
        var database = await postgres.CreateDatabase();
        await using var server = await TestServer.Start(options =>
            options with
            {
                Database = database,
                DatabasePassword = postgres.Password,
                Time = time,
            }
        );
        await server.NewPlayer();

        await postgres.Stop();
        for (var newcomer = 0; newcomer < 5; newcomer++)
        {
            var refused = await Assert.ThrowsAsync<CallRefusedException>(() => server.NewPlayer());
            Assert.Equal("STORAGE-BUSY", refused.Error.Code);
        }
        var begun = StorageLines(server);
        time.Advance(TimeSpan.FromSeconds(15));
        await Assert.ThrowsAsync<CallRefusedException>(() => server.NewPlayer());
        var lasting = StorageLines(server);

        await postgres.StartAgain();
        await Eventually.True(() => LogsIn(server));

        // Five refused log-ins begin one outage, not five: a warning of each kind that they met, without a word of busy.
        Assert.NotEmpty(begun);
        Assert.All(begun, line => Assert.Contains(" WARN" + Storage + "The database refuses ", line));
        Assert.DoesNotContain(server.Log, line => line.Contains("busy", StringComparison.OrdinalIgnoreCase));
        // Leaves the lines logged since the clock moved, which must all be errors.
        var errors = lasting.Except(begun).ToList();
        Assert.NotEmpty(errors);
        Assert.All(
            errors,
            line => Assert.Contains(" ERROR" + Storage + "The database has refused every one of its ", line)
        );
        // The address that it cannot reach, and why.
        Assert.All(errors, line => Assert.Contains($"127.0.0.1:{postgres.Port}: ", line));
        var ended = StorageLines(server).Except(lasting).ToList();
        Assert.Contains(
            ended,
            line => line.Contains(" INFO" + Storage + "The database takes ") && line.Contains(" again, after 15 s")
        );
    }

    private static List<string> StorageLines(TestServer server) =>
        [.. server.Log.Where(line => line.Contains(Storage, StringComparison.Ordinal))];

    private static bool LogsIn(TestServer server)
    {
        try
        {
            // GetResult rethrows the refusal itself, not wrapped in an AggregateException, so the
            // catch below sees it. Any other failure passes through and is not taken for an outage
            // still lasting.
            server.NewPlayer().GetAwaiter().GetResult();
            return true;
        }
        catch (CallRefusedException)
        {
            return false;
        }
    }
}
