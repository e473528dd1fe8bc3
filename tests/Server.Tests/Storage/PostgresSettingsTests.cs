using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using RuzaServer;
using RuzaServer.Storage;

namespace RuzaTests.ServerTests.Storage;

/// <summary>The server's own settings for its connections hold unless the connection string gives others.</summary>
public sealed class PostgresSettingsTests
{
    /// <summary>
    /// A database host that takes the connection and never answers, as one behind a firewall that drops its packets
    /// does, holds the start, and every change that needs a new connection, only as long as the server's own default.
    /// </summary>
    [Fact]
    public async Task A_database_that_never_answers_is_given_up_on_within_the_servers_own_wait()
    {
        using var silent = new TcpListener(IPAddress.Loopback, 0);
        silent.Start();
        var port = ((IPEndPoint)silent.LocalEndpoint).Port;

        var starting = Task.Run(() =>
            Database.Connect($"Host=127.0.0.1;Port={port};Database=ruza;Username=ruza", "unused")
        );
        using var held = await silent.AcceptSocketAsync();
        var taken = Stopwatch.StartNew();
        // Read what the driver sends until it hangs up; nothing is ever answered.
        var buffer = new byte[1024];
        while (await held.ReceiveAsync(buffer) > 0) { }
        taken.Stop();

        await Assert.ThrowsAsync<ServerStartException>(() => starting);
        // The driver's own default is 15 s; the server's 5 s, well clear of both on a busy machine.
        Assert.InRange(taken.Elapsed, TimeSpan.FromSeconds(4), TimeSpan.FromSeconds(11));
    }

    [Theory]
    [InlineData("Host=db", 5, true)]
    [InlineData("Host=db;Timeout=9", 9, true)]
    [InlineData("Host=db;timeout=15", 15, true)]
    [InlineData("Host=db;No Reset On Close=false", 5, false)]
    [InlineData("Host=db;NoResetOnClose=false", 5, false)]
    public void What_the_string_gives_holds_and_the_servers_own_fills_the_rest(
        string connectionString,
        int timeout,
        bool noResetOnClose
    )
    {
        var settings = PostgresDatabase.Settings(connectionString, "password");
        Assert.Equal((timeout, noResetOnClose), (settings.Timeout, settings.NoResetOnClose));
    }

    /// <summary>A few connections of their own, within what the operator gave, and never fewer than the operator's least.</summary>
    [Theory]
    [InlineData("Host=db", PostgresDatabase.AsyncReadConnections, 0)]
    [InlineData("Host=db;Maximum Pool Size=3", 3, 0)]
    [InlineData("Host=db;Minimum Pool Size=2", PostgresDatabase.AsyncReadConnections, 2)]
    [InlineData(
        "Host=db;Minimum Pool Size=50",
        PostgresDatabase.AsyncReadConnections,
        PostgresDatabase.AsyncReadConnections
    )]
    public void The_reads_that_hold_no_thread_keep_a_small_pool_that_the_driver_takes(
        string connectionString,
        int most,
        int least
    )
    {
        var reads = PostgresDatabase.AsyncReadSettings(PostgresDatabase.Settings(connectionString, "password"));
        Assert.Equal((most, least), (reads.MaxPoolSize, reads.MinPoolSize));
        using var _ = Npgsql.NpgsqlDataSource.Create(reads);
    }
}
