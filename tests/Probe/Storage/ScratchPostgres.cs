using System.Diagnostics;
using System.Net.Sockets;
using System.Security.Cryptography;
using Npgsql;

namespace RuzaTests.Probe.Storage;

/// <summary>
/// A PostgreSQL server of the system's packages, in a scratch folder on a free loopback port, which goes when disposed
/// or when this process ends. Each database that it makes is owned by a plain role that logs in with a password, as a
/// server of ours is given one.
/// </summary>
/// <remarks>
/// The server runs under a shell that holds this process's end of a pipe and stops it once the pipe closes, so a test
/// run that is killed leaves no server behind. As root it runs as the system's <c>postgres</c> user, since the server
/// refuses to run as root.
/// </remarks>
public sealed class ScratchPostgres : IAsyncDisposable
{
    public const string Role = "ruza";

    private static readonly Lazy<Task<ScratchPostgres>> Shared = new(async () =>
    {
        var server = await Start();
        AppDomain.CurrentDomain.ProcessExit += (_, _) => server.DisposeAsync().AsTask().Wait();
        return server;
    });

    /// <summary>How long a start may take, on a machine kept busy by other work.</summary>
    private static readonly TimeSpan StartPatience = TimeSpan.FromMinutes(2);

    private readonly DirectoryInfo folder;
    private readonly string binaries;
    private readonly string[] settings;

    /// <summary>The watches of the starts before <see cref="StartAgain"/>, let go of with this one.</summary>
    private readonly List<Process> stopped = [];
    private Process watch;
    private int databases;

    private ScratchPostgres(
        DirectoryInfo folder,
        Process watch,
        int port,
        string password,
        string binaries,
        string[] settings
    )
    {
        (this.folder, this.watch, Port, Password) = (folder, watch, port, password);
        (this.binaries, this.settings) = (binaries, settings);
    }

    public int Port { get; }

    /// <summary>The server's own process, which starts one more for each connection.</summary>
    public int ProcessID =>
        int.Parse(
            File.ReadLines(Path.Combine(folder.FullName, "data", "postmaster.pid")).First(),
            System.Globalization.CultureInfo.InvariantCulture
        );

    /// <summary>What the server logs, its errors with the statements that met them among it.</summary>
    public string LogFile => Path.Combine(folder.FullName, "server.log");

    /// <summary>The password of <see cref="Role"/>, which no connection string that this hands out holds.</summary>
    public string Password { get; }

    /// <summary>One server for the whole of this process, started on first use and stopped as the process ends.</summary>
    public static Task<ScratchPostgres> Running => Shared.Value;

    /// <param name="settings">More of the server's settings, each as <c>name=value</c>.</param>
    public static Task<ScratchPostgres> Start(params string[] settings) => Start(apart: false, settings);

    /// <param name="apart">
    /// Whether it runs in a session of its own, with its own share of a busy machine's processors, which Linux gives
    /// out among sessions before the processes of each.
    /// </param>
    /// <param name="settings">More of the server's settings, each as <c>name=value</c>.</param>
    public static async Task<ScratchPostgres> Start(bool apart, params string[] settings)
    {
        var binaries = FindBinaries();
        var folder = Directory.CreateTempSubdirectory("ruza-postgres-");
        try
        {
            var password = Convert.ToHexString(RandomNumberGenerator.GetBytes(16));
            await Initialise(binaries, folder, password);
            for (var attempt = 1; ; attempt++)
            {
                // Another program may take the port between the look and the server's bind, so a failed start tries another.
                var port = LoopbackPort.Free();
                var watch = Launch(binaries, folder, port, apart, settings);
                try
                {
                    await WaitUntilReady(watch, port, password);
                    var server = new ScratchPostgres(folder, watch, port, password, binaries, settings);
                    await server.Administer($"CREATE ROLE {Role} LOGIN PASSWORD '{password}'");
                    return server;
                }
                catch (Exception) when (attempt < 3 && watch.HasExited)
                {
                    watch.Dispose();
                }
                catch
                {
                    await Stop(watch);
                    throw;
                }
            }
        }
        catch
        {
            Remove(folder);
            throw;
        }
    }

    /// <summary>Makes a new, empty database owned by <see cref="Role"/>, and returns its connection string.</summary>
    public async Task<string> CreateDatabase()
    {
        var name = $"ruza_{Interlocked.Increment(ref databases)}";
        await Administer($"CREATE DATABASE {name} OWNER {Role}");
        return ConnectionString(name);
    }

    /// <summary>Connects to <paramref name="database"/> as <see cref="Role"/>, without the password.</summary>
    public string ConnectionString(string database) =>
        new NpgsqlConnectionStringBuilder
        {
            Host = "127.0.0.1",
            Port = Port,
            Database = database,
            Username = Role,
        }.ConnectionString;

    /// <summary>
    /// An open connection of its own to a database that <see cref="CreateDatabase"/> made, as another program's beside
    /// the server's.
    /// </summary>
    public async Task<NpgsqlConnection> Open(string connectionString)
    {
        var connection = new NpgsqlConnection(
            new NpgsqlConnectionStringBuilder(connectionString) { Password = Password }.ConnectionString
        );
        try
        {
            await connection.OpenAsync();
            return connection;
        }
        catch
        {
            await connection.DisposeAsync();
            throw;
        }
    }

    /// <summary>
    /// Stops the server the fast way, as an operator's restart of it or a crash of its machine would, and keeps its data
    /// for <see cref="StartAgain"/>: its connections are closed, and new ones refused.
    /// </summary>
    public async Task Stop()
    {
        await Run("kill", ["-INT", ProcessID.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        // The watch ends with the server, and leaves the folder, as nothing asked it to stop.
        await watch.WaitForExitAsync();
        stopped.Add(watch);
    }

    /// <summary>
    /// Stops the server and the processes of its connections where they stand, as a hung disk or a machine out of
    /// memory would, until the handle returned is disposed: its connections stay open, and nothing is answered on them.
    /// </summary>
    public async Task<IAsyncDisposable> StandStill()
    {
        var parent = ProcessID;
        string[] processes =
        [
            $"{parent}",
            .. File.ReadAllText($"/proc/{parent}/task/{parent}/children")
                .Split(' ', StringSplitOptions.RemoveEmptyEntries),
        ];
        await Run("kill", ["-STOP", .. processes]);
        return new Standing(processes);
    }

    private sealed class Standing(string[] processes) : IAsyncDisposable
    {
        public async ValueTask DisposeAsync() => await Run("kill", ["-CONT", .. processes]);
    }

    /// <summary>Starts the server that <see cref="Stop"/> stopped, on its port, with its data.</summary>
    public async Task StartAgain()
    {
        watch = Launch(binaries, folder, Port, apart: false, settings);
        await WaitUntilReady(watch, Port, Password);
    }

    public async ValueTask DisposeAsync()
    {
        await Stop(watch);
        foreach (var before in stopped)
            await Stop(before);
        Remove(folder);
    }

    /// <summary>The watch removes the folder itself once it has stopped the server, unless it never got so far.</summary>
    private static void Remove(DirectoryInfo folder)
    {
        folder.Refresh();
        if (folder.Exists)
            folder.Delete(recursive: true);
    }

    /// <summary>Runs <paramref name="sql"/> as the server's superuser in <paramref name="database"/>.</summary>
    public async Task Administer(string sql, string database = "postgres")
    {
        await using var connection = new NpgsqlConnection(SuperuserConnection(Port, Password, database));
        await connection.OpenAsync();
        await using var command = new NpgsqlCommand(sql, connection);
        await command.ExecuteNonQueryAsync();
    }

    private static string SuperuserConnection(int port, string password, string database = "postgres") =>
        new NpgsqlConnectionStringBuilder
        {
            Host = "127.0.0.1",
            Port = port,
            Database = database,
            Username = "postgres",
            Password = password,
            Pooling = false,
        }.ConnectionString;

    /// <summary>Where Debian puts a server's programs: what <c>pg_config</c> names, or else the newest version's folder.</summary>
    private static string FindBinaries()
    {
        static bool HasServer(string? folder) => folder is not null && File.Exists(Path.Combine(folder, "initdb"));

        try
        {
            using var config = Process.Start(
                new ProcessStartInfo("pg_config", ["--bindir"]) { RedirectStandardOutput = true }
            )!;
            var named = config.StandardOutput.ReadToEnd().Trim();
            config.WaitForExit();
            if (HasServer(named))
                return named;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // No pg_config on this machine: look where the packages put the server.
        }

        var versions = Directory.Exists("/usr/lib/postgresql")
            ? Directory.GetDirectories("/usr/lib/postgresql").Select(version => Path.Combine(version, "bin"))
            : [];
        return versions.Where(HasServer).OrderByDescending(Version).FirstOrDefault()
            ?? throw new InvalidOperationException(
                "No PostgreSQL server is installed: ./test.sh installs Debian's postgresql package."
            );

        static int Version(string bin) =>
            int.TryParse(Path.GetFileName(Path.GetDirectoryName(bin)), out var number) ? number : 0;
    }

    private static async Task Initialise(string binaries, DirectoryInfo folder, string password)
    {
        if (Environment.IsPrivilegedProcess)
            await Run("chown", ["postgres:", folder.FullName]);
        var passwordFile = Path.Combine(folder.FullName, "password");
        await File.WriteAllTextAsync(passwordFile, password);
        await Run(
            Path.Combine(binaries, "initdb"),
            [
                "--pgdata",
                Path.Combine(folder.FullName, "data"),
                "--username",
                "postgres",
                "--pwfile",
                passwordFile,
                "--auth",
                "scram-sha-256",
                "--encoding",
                "UTF8",
                "--no-locale",
                "--no-sync",
            ],
            asServer: true
        );
        File.Delete(passwordFile);
    }

    private static Process Launch(string binaries, DirectoryInfo folder, int port, bool apart, string[] settings)
    {
        string[] server =
        [
            .. apart ? ["setsid"] : Array.Empty<string>(),
            .. AsServer(),
            Path.Combine(binaries, "postgres"),
            "-D",
            Path.Combine(folder.FullName, "data"),
            "-p",
            port.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "-c",
            "listen_addresses=127.0.0.1",
            "-c",
            "unix_socket_directories=",
            // The tests of a run share it, side by side: a cluster of three nodes and 24 players held 75
            // connections at once.
            "-c",
            "max_connections=1200",
            // What it writes need not outlive the machine.
            "-c",
            "fsync=off",
            "-c",
            "synchronous_commit=off",
            "-c",
            "full_page_writes=off",
            // The log of changes otherwise grows to a gigabyte before it is recycled, in every folder that a run leaves.
            "-c",
            "max_wal_size=64MB",
            "-c",
            "min_wal_size=32MB",
            .. settings.SelectMany(setting => new[] { "-c", setting }),
        ];
        var log = Path.Combine(folder.FullName, "server.log");

        // Stops the server the fast way once standard input closes, as it does when this process ends in any way, and
        // then removes its folder: a test host that is ended before it has disposed the server left each run's folder
        // behind, 0.7 to 1 GB, until the disk was full. A server that stops on its own, as on a port that another
        // program took meanwhile, leaves the folder for the next try. The pipe is kept as descriptor 3, since a command
        // put in the background reads nothing of its own. The watch signals the server only while the shell that waits
        // for it is still its parent, as the number of a server that had ended may be another program's by then.
        const string Watch =
            "exec 3<&0; \"$@\" 3<&- >\"$LOG\" 2>&1 & server=$!; "
            + "(cat <&3 >/dev/null; : >\"$FOLDER/stopping\"; read -r stat </proc/self/stat; set -- $stat; "
            + "[ \"$4\" = $$ ] && kill -INT $server 2>/dev/null) & exec 3<&-; "
            + "wait $server; if [ -e \"$FOLDER/stopping\" ]; then rm -rf \"$FOLDER\"; fi";
        var start = new ProcessStartInfo("sh", ["-c", Watch, "sh", .. server]) { RedirectStandardInput = true };
        InheritedDescriptors.KeepFromChildren();
        start.Environment["LOG"] = log;
        start.Environment["FOLDER"] = folder.FullName;
        return Process.Start(start)!;
    }

    private static async Task WaitUntilReady(Process watch, int port, string password)
    {
        var start = TimeProvider.System.GetTimestamp();
        while (true)
        {
            try
            {
                await using var connection = new NpgsqlConnection(SuperuserConnection(port, password));
                await connection.OpenAsync();
                return;
            }
            catch (Exception error) when (error is NpgsqlException or SocketException)
            {
                if (watch.HasExited || TimeProvider.System.GetElapsedTime(start) > StartPatience)
                    throw new InvalidOperationException("The scratch PostgreSQL server did not start.", error);
            }
            await Task.Delay(50);
        }
    }

    private static async Task Stop(Process watch)
    {
        try
        {
            watch.StandardInput.Close();
        }
        catch (IOException)
        {
            // The watch has ended already.
        }
        await watch.WaitForExitAsync();
        watch.Dispose();
    }

    private static string[] AsServer() =>
        Environment.IsPrivilegedProcess
            ? ["setpriv", "--reuid=postgres", "--regid=postgres", "--init-groups", "--"]
            : [];

    private static async Task Run(string program, string[] arguments, bool asServer = false)
    {
        string[] command = asServer ? [.. AsServer(), program, .. arguments] : [program, .. arguments];
        var start = new ProcessStartInfo(command[0], command[1..])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        await process.WaitForExitAsync();
        if (process.ExitCode != 0)
            throw new InvalidOperationException(
                $"{string.Join(' ', command)} failed ({process.ExitCode}): {await output}{await errors}"
            );
    }
}
