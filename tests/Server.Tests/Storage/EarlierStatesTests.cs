/*
 * Starts real server processes on data that something else left behind: an earlier release, a
 * restored dump, a half-forgotten list of migrations or a newer build. Two tests take a player
 * from the previous release into PostgreSQL, by restore or by copy, and log in again with the same
 * identity. The other two let a server make its SQLite file, end it, edit the migration tables
 * through Changes and read the refusal through StartOn. Each server is terminated before its data
 * is dumped, copied, hashed or edited, so nothing is still writing to it.
 */
using System.Diagnostics;
using Microsoft.Data.Sqlite;
using RuzaServer;
using RuzaTests.Probe;
using RuzaTests.Probe.Storage;
using RuzaTests.Probe.Wire;
using RuzaTests.ServerTests.Cluster;
using RuzaTests.ServerTests.Harness;

namespace RuzaTests.ServerTests.Storage;

/// <summary>A start on the data of an earlier release, of a restore, of a start that failed, and of a later release.</summary>
public sealed class EarlierStatesTests
{
    /// <summary>
    /// The guide's own restore of a dump of the release before, over a database that this build has started on: it
    /// drops the dump's tables alone, so the tables made since stay while their changes are forgotten.
    /// </summary>
    [Fact]
    public async Task A_start_after_the_guides_restore_of_an_earlier_releases_dump_takes_the_tables_made_since()
    {
        var postgres = await ScratchPostgres.Running;
        var database = await postgres.CreateDatabase();
        var password = new Dictionary<string, string> { ["RUZA_DATABASE_PASSWORD"] = postgres.Password };
        string[] options = ["--database", database];
        var dump = Path.Combine(Path.GetTempPath(), $"ruza-{Guid.NewGuid():N}.dump");
        try
        {
            // Declared outside the block because its identity and user ID are needed after the
            // previous server has ended.
            WireClient player;
            using (var previous = await ServerProcess.Start(options, password, assembly: await PreviousRelease.Server))
            {
                player = new WireClient(previous.TcpUrl);
                await player.LogIn();
                player.Dispose();
                Assert.Equal(0, await previous.Terminate());
            }
            // Dumped before this build's first start, so the dump holds the earlier release's
            // tables and list of changes only.
            await Tool(postgres, "pg_dump", database, "--format", "custom", "--file", dump);
            // This start brings the database up to this build, which leaves the newer tables that
            // the restore below will not drop.
            using (var current = await ServerProcess.Start(options, password))
                Assert.Equal(0, await current.Terminate());
            await Tool(postgres, "pg_restore", database, "--clean", "--if-exists", dump);

            using var again = await ServerProcess.Start(options, password);
            // Logging in with the old identity must find the restored account, which the equal
            // user ID shows.
            using var back = new WireClient(again.TcpUrl) { Identity = player.Identity };
            await back.LogIn();
            Assert.Equal(player.UserID, back.UserID);
        }
        finally
        {
            File.Delete(dump);
        }
    }

    [Fact]
    public async Task A_folder_of_the_previous_release_is_copied_into_postgres_and_left_as_it_was()
    {
        using var previous = await ServerProcess.Start([], assembly: await PreviousRelease.Server);
        var player = new WireClient(previous.TcpUrl);
        await player.LogIn();
        player.Dispose();
        Assert.Equal(0, await previous.Terminate());
        var file = Path.Combine(previous.DataFolder, RuzaServer.Storage.Database.FileName);
        // But for the audit log, which says that the copy was made.
        string Files() =>
            string.Join(
                ", ",
                Directory
                    .GetFiles(previous.DataFolder)
                    .Where(path => Path.GetFileName(path) != RuzaServer.Operations.AuditLog.FileName)
                    .Order(StringComparer.Ordinal)
            )
            + " "
            + Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(File.ReadAllBytes(file)));
        // Taken once the previous server has ended and before the copy: the file names in order,
        // then the SHA-256 of the database file. A file added or a byte changed in the database
        // makes the later comparison fail.
        var found = Files();

        var postgres = await ScratchPostgres.Running;
        var database = await postgres.CreateDatabase();
        var (code, said) = await PostgresCopyTests.CopyInto(previous.DataFolder, database, postgres.Password);
        Assert.True(code == 0, said);
        Assert.Contains("accounts: 1 rows", said, StringComparison.Ordinal);
        Assert.Equal(found, Files());

        using var current = await ServerProcess.Start(
            ["--database", database],
            new Dictionary<string, string> { ["RUZA_DATABASE_PASSWORD"] = postgres.Password }
        );
        using var back = new WireClient(current.TcpUrl) { Identity = player.Identity };
        await back.LogIn();
        Assert.Equal(player.UserID, back.UserID);
    }

    [Fact]
    public async Task A_start_that_cannot_bring_the_database_up_says_why_and_changes_nothing()
    {
        using var first = await ServerProcess.Start([]);
        Assert.Equal(0, await first.Terminate());
        // As a file would be whose list of changes lost two: the first made again is harmless, the second fails.
        Changes(first.DataFolder, "DELETE FROM migrations WHERE name IN ('kicks', 'room rows say when')");

        // This start makes 'kicks' again, then fails as the column 'written' is already there.
        var (code, refused) = await StartOn(first.DataFolder);
        Assert.Equal(1, code);
        Assert.Contains("up to this build (1.0.0+", refused, StringComparison.Ordinal);
        Assert.Contains(
            "and changed nothing: SQLite Error 1: 'duplicate column name: written'.",
            refused,
            StringComparison.Ordinal
        );
        // Lines of a .NET stack trace begin this way, so the operator must get the message without
        // one.
        Assert.DoesNotContain("   at ", refused, StringComparison.Ordinal);
        // 'kicks' was made again before the failure, so a count of 0 shows that its entry was
        // undone along with the change that failed.
        Assert.Equal(0, Changes(first.DataFolder, "SELECT count(*) FROM migrations WHERE name = 'kicks'"));
    }

    [Fact]
    public async Task A_database_that_a_newer_server_brought_up_to_date_is_refused_with_that_build()
    {
        using var first = await ServerProcess.Start([]);
        Assert.Equal(0, await first.Terminate());
        // The first row is a change that this build doesn't know, the second names the build that
        // made it. The refusal has to quote both.
        Changes(
            first.DataFolder,
            """
            INSERT INTO migrations VALUES ('cues kept in racks');
            INSERT INTO migration_builds VALUES ('cues kept in racks', '1.1.0+5ac0ffee');
            """
        );

        var (code, refused) = await StartOn(first.DataFolder);
        Assert.Equal(1, code);
        Assert.Contains(
            "was brought up to date by a newer server, 1.1.0+5ac0ffee, with changes that this build (1.0.0+",
            refused,
            StringComparison.Ordinal
        );
        Assert.Contains("does not know: 'cues kept in racks'. Start that build", refused, StringComparison.Ordinal);
    }

    /// <summary>A start of the server on the folder, which is expected to end by itself.</summary>
    /// <returns>Its exit code, and what it said.</returns>
    private static async Task<(int Code, string Said)> StartOn(string folder)
    {
        // Port 0 lets the system pick a free port, so the start can't fail on one that is taken.
        using var server = Process.Start(
            ChildProcess.StartInfo(typeof(GameServer).Assembly, "--data", folder, "--listen", "127.0.0.1:0")
        )!;
        // Both streams are read from before the wait: a child that fills a pipe nobody reads would
        // block and never exit.
        var (output, errors) = (server.StandardOutput.ReadToEndAsync(), server.StandardError.ReadToEndAsync());
        // A server that starts after all would run on, so the wait ends in a TimeoutException
        // instead of hanging the test.
        await server.WaitForExitAsync().WaitAsync(ServerProcess.StartPatience);
        return (server.ExitCode, await output + await errors);
    }

    /// <summary>Runs statements on a stopped server's file; returns the first value that they give, if any.</summary>
    private static long Changes(string folder, string sql)
    {
        // Without pooling, disposing the connection closes the file, so the next server finds no
        // handle left open on it.
        using var file = new SqliteConnection(
            new SqliteConnectionStringBuilder
            {
                DataSource = Path.Combine(folder, RuzaServer.Storage.Database.FileName),
                Pooling = false,
            }.ToString()
        );
        file.Open();
        using var command = file.CreateCommand();
        command.CommandText = sql;
        // SQLite gives integers as long, so a count comes back as it is. A DELETE or INSERT yields
        // no value and gives 0, which callers can't tell from a count of 0.
        return command.ExecuteScalar() is long value ? value : 0;
    }

    /// <summary>One of PostgreSQL's own tools, as the guide runs it, as the server's role.</summary>
    private static async Task Tool(ScratchPostgres postgres, string tool, string database, params string[] arguments)
    {
        // The tools take host, port and user as separate arguments, so the connection string is
        // split into its parts.
        var settings = new Npgsql.NpgsqlConnectionStringBuilder(database);
        // pg_dump takes the database as its bare argument, while pg_restore would read a bare
        // argument as the dump's file and needs --dbname.
        var start = new ProcessStartInfo(
            tool,
            [
                "--host",
                settings.Host!,
                "--port",
                settings.Port.ToString(System.Globalization.CultureInfo.InvariantCulture),
                "--username",
                settings.Username!,
                tool == "pg_dump" ? settings.Database! : $"--dbname={settings.Database}",
                .. arguments,
            ]
        )
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        }.Killable();
        // The PostgreSQL tools read the password from this variable, which keeps it off the
        // command line and avoids a prompt.
        start.Environment["PGPASSWORD"] = postgres.Password;
        using var process = Process.Start(start)!;
        var (output, errors) = (process.StandardOutput.ReadToEndAsync(), process.StandardError.ReadToEndAsync());
        await process.WaitForExitAsync();
        // A tool that fails ends the test here with its own output, before later steps run on a
        // database it left incomplete.
        Assert.True(process.ExitCode == 0, $"{tool}: {await output}{await errors}");
    }
}
