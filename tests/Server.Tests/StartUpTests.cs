/*
 * Starts servers and checks what a start leaves behind, what a refused start says, and how it
 * ends. Most servers here are child processes, so that their exit code, standard error and loaded
 * files can be read: 1 is the exit code when a port or folder stands in the way, 2 when the
 * command line is wrong. Where something must already be taken, a TestServer in this process holds
 * the port, folder or admin address first, and a second server is then pointed at the same one.
 * Successful runs go through ServerProcess, whose output or log file is compared with the expected
 * steps in order.
 */
using System.Security.Cryptography;
using RuzaServer;
using RuzaTests.Probe.Wire;
using RuzaTests.ServerTests.Harness;

namespace RuzaTests.ServerTests;

public sealed class StartUpTests
{
    /// <summary>
    /// A server on its SQLite file, as the game's own is, holds neither the cluster's engine nor the PostgreSQL driver in
    /// its memory once it has taken a player's log-in and calls.
    /// </summary>
    [Fact]
    public async Task A_server_on_its_own_loads_neither_the_cluster_engine_nor_the_postgres_driver()
    {
        // A process apart from the tests' own is needed, as other tests here connect to PostgreSQL
        // and would load its driver into this one.
        using var server = await ServerProcess.Start([]);
        using var player = new WireClient(server.TcpUrl);
        await player.LogIn();
        await player.Call("Channel.Ping");

        // The sixth field of a maps line is the path of the mapped file. A mapping without a file
        // has no such field, so the name is null and the filter drops it. A path ending in
        // /Npgsql.dll becomes "Npgsql.dll", and the set folds the several mappings of one file
        // into one.
        var mapped = (await File.ReadAllLinesAsync($"/proc/{server.ProcessID}/maps"))
            .Select(line =>
                Path.GetFileName(line.Split(' ', StringSplitOptions.RemoveEmptyEntries).ElementAtOrDefault(5))
            )
            .Where(name => name?.EndsWith(".dll", StringComparison.Ordinal) == true)
            .ToHashSet();
        // Shows that the map was really read: were the set empty, the two absences below would
        // pass without proving anything.
        Assert.Contains("Microsoft.Data.Sqlite.dll", mapped);
        Assert.DoesNotContain(mapped, name => name!.StartsWith("Orleans.", StringComparison.Ordinal));
        Assert.DoesNotContain("Npgsql.dll", mapped);
    }

    [Fact]
    public async Task A_port_in_use_or_an_unusable_data_folder_gives_one_line_and_a_failure()
    {
        // This server keeps its port and its folder through all the cases, which is what makes the
        // first and the last of them fail.
        await using var other = await TestServer.Start();
        (await other.NewPlayer()).Dispose();
        var notAFolder = Path.Combine(other.DataFolder, "file");
        await File.WriteAllTextAsync(notAFolder, "");
        // Taken only after the player has logged in, so that what the log-in writes is not
        // mistaken for a change by a refused server.
        var before = Fingerprint(other.DataFolder);
        (string Data, string Listen, string Complaint)[] cases =
        [
            (Path.Combine(other.DataFolder, "second"), new Uri(other.Server.HttpUrl).Authority, "Cannot listen on"),
            (notAFolder, "127.0.0.1:0", "Cannot create the data folder"),
            // The system's word for it is a missing file.
            ("/proc/forbidden", "127.0.0.1:0", "Cannot create the data folder '/proc/forbidden'."),
            (other.DataFolder, "127.0.0.1:0", "Another server is using the data folder"),
        ];

        foreach (var (data, listen, complaint) in cases)
        {
            using var process = ChildProcess.Start(typeof(GameServer).Assembly, "--data", data, "--listen", listen);
            // The read ends when the child closes its standard error, so a server that started
            // after all would fail the test by timeout here. Reading before waiting for the exit
            // also keeps a full pipe from blocking the child.
            var errors = await process.StandardError.ReadToEndAsync().WaitAsync(ServerProcess.StartPatience);
            await process.WaitForExitAsync();
            Assert.Equal(1, process.ExitCode);
            Assert.StartsWith(complaint, Assert.Single(errors.Trim().Split('\n')));
        }
        // The fingerprint maps file names to hashes, so a database file added, removed or altered
        // by any of the refused starts makes the two differ.
        Assert.Equal(before, Fingerprint(other.DataFolder));
        // The port was found taken before a database was made.
        Assert.False(Directory.Exists(cases[0].Data));
    }

    /// <summary>
    /// A server on PostgreSQL kept its token, audit log and admin address in a folder that it did not hold: a second
    /// server on the same folder started beside it, and at its stop took away the first one's admin address.
    /// </summary>
    [Fact]
    public async Task A_second_server_on_the_data_folder_of_one_on_postgres_is_refused_and_leaves_its_files()
    {
        // The admin address must be on, as the file compared below holds it. Port 0 lets the
        // system pick a free port.
        await using var first = await TestServer.Start(
            options => options with { Admin = new System.Net.IPEndPoint(System.Net.IPAddress.Loopback, 0) },
            RuzaTests.Probe.Storage.Backend.Postgres
        );
        var address = Path.Combine(first.DataFolder, RuzaServer.Operations.AdminHost.AddressFile);
        var before = await File.ReadAllTextAsync(address);
        // Only the start info is made here, because the password goes in by an environment
        // variable that must be set before the process starts.
        var start = ChildProcess.StartInfo(
            typeof(GameServer).Assembly,
            "--data",
            first.DataFolder,
            "--listen",
            "127.0.0.1:0",
            "--database",
            first.Options.Database!
        );
        start.Environment["RUZA_DATABASE_PASSWORD"] = first.Options.DatabasePassword;
        using var second = System.Diagnostics.Process.Start(start)!;
        var errors = await second.StandardError.ReadToEndAsync().WaitAsync(ServerProcess.StartPatience);
        await second.WaitForExitAsync();

        Assert.Equal(1, second.ExitCode);
        Assert.StartsWith("Another server is using the data folder", errors.Trim());
        // The read throws if the file is gone, so this catches a deleted address as well as an
        // overwritten one.
        Assert.Equal(before, await File.ReadAllTextAsync(address));
    }

    /// <summary>It was named as the players' address and the port after it.</summary>
    [Fact]
    public async Task An_admin_port_in_use_is_named_as_the_admin_address()
    {
        var admin = new System.Net.IPEndPoint(System.Net.IPAddress.Loopback, 0);
        await using var other = await TestServer.Start(options => options with { Admin = admin });
        var taken = System.Net.IPEndPoint.Parse(new Uri(other.Server.AdminUrl!).Authority);

        // This second server runs in the test's process, so its refusal arrives as an exception
        // and not as an exit code.
        var error = await Assert.ThrowsAsync<ServerStartException>(() =>
            TestServer.Start(options => options with { Admin = taken })
        );

        Assert.StartsWith($"Cannot listen on the admin address {taken}: ", error.Message);
    }

    [Fact]
    public async Task A_read_only_data_folder_is_named_so_though_an_old_lock_lies_in_it()
    {
        await using var other = await TestServer.Start();
        await other.Stop();
        // The lock file outlives the stop. Without it the start below would not meet the case that
        // the test is about.
        Assert.True(File.Exists(Path.Combine(other.DataFolder, "lock")));

        using var process = ChildProcess.StartOverReadOnly(
            other.DataFolder,
            typeof(GameServer).Assembly,
            "--data",
            other.DataFolder,
            "--listen",
            "127.0.0.1:0"
        );
        var errors = await process.StandardError.ReadToEndAsync().WaitAsync(ServerProcess.StartPatience);
        await process.WaitForExitAsync();

        // The whole text is compared, so neither a complaint about the lock nor a second line
        // would pass.
        Assert.Equal(
            (1, $"Cannot write in the data folder '{other.DataFolder}': it is on a read-only file system."),
            (process.ExitCode, errors.Trim())
        );
    }

    [Fact]
    public async Task A_wrong_option_is_named_before_the_usage()
    {
        (string[] Arguments, string Complaint)[] cases =
        [
            (["--lisen", "127.0.0.1:0"], "Unknown option '--lisen'."),
            (["--listen", "127.0.0.1:0", "7461"], "Unknown option '7461'."),
            (["--listen", "nowhere"], "--listen cannot be 'nowhere'."),
            (["--max-connections", "0"], "--max-connections cannot be '0'."),
            (["--data"], "--data needs a value."),
            (["--certificate-key", "key.pem"], "--certificate-key needs --certificate."),
            (["--cluster", "127.0.0.1:11111"], "--cluster needs --database."),
        ];
        foreach (var (arguments, complaint) in cases)
        {
            using var process = ChildProcess.Start(typeof(GameServer).Assembly, arguments);
            var errors = await process.StandardError.ReadToEndAsync().WaitAsync(ServerProcess.StartPatience);
            await process.WaitForExitAsync();
            // The first line must be the complaint exactly. None of the complaints contains
            // "Usage: ", so the usage found next must come after it.
            Assert.Equal((2, complaint), (process.ExitCode, errors.Split('\n')[0]));
            Assert.Contains("Usage: ", errors);
        }
    }

    [Fact]
    public async Task It_says_where_it_keeps_its_data_how_it_collects_and_that_it_has_stopped()
    {
        using var server = await ServerProcess.Start([]);
        // In the order that it does so, as the warm-up takes a few seconds before it listens.
        string[] steps =
        [
            "Keeping the data in ",
            "Collecting with the server collector",
            "Warming up on 200 shots",
            "Listening on ",
        ];
        // Each line becomes the first step that it contains, or null, which OfType drops. Other
        // lines are thus ignored, while a step missing, repeated or out of order fails.
        Assert.Equal(
            steps,
            server.Output.Split('\n').Select(line => steps.FirstOrDefault(line.Contains)).OfType<string>()
        );
        Assert.Equal(0, await server.Terminate());
        Assert.EndsWith("Stopped", server.Output.Trim());
    }

    [Fact]
    public async Task Its_log_file_says_where_it_listens_and_that_it_has_stopped()
    {
        var file = Path.Combine(Path.GetTempPath(), $"ruza-start-{Guid.NewGuid():N}.log");
        try
        {
            using var server = await ServerProcess.Start(["--log", file]);
            // The server is stopped before the file is read, so that its last lines are in it.
            Assert.Equal(0, await server.Terminate());

            string[] steps = ["Keeping the data in ", "Admin address ", "Listening on ", "Stopping", "Stopped"];
            var lines = File.ReadAllLines(file);
            Assert.Equal(steps, lines.Select(line => steps.FirstOrDefault(line.Contains)).OfType<string>());
            Assert.EndsWith(" INFO RuzaServer: Stopped", lines[^1]);
        }
        finally
        {
            // Deleting a file that does not exist does not throw, so a start that failed before
            // making the log still shows its own failure.
            File.Delete(file);
        }
    }

    // The shared-memory index beside the log is not data: any reader of the running server marks its place in it.
    private static Dictionary<string, string> Fingerprint(string folder) =>
        Directory
            .EnumerateFiles(folder, "ruza.db*")
            .Where(file => !file.EndsWith("-shm", StringComparison.Ordinal))
            .ToDictionary(
                file => Path.GetFileName(file),
                file => Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(file)))
            );
}
