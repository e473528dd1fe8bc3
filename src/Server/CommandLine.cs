using System.Globalization;
using System.Net;
using Npgsql;
using Quelt.Engine.Platform;
using RuzaServer;
using RuzaServer.Cluster;

/// <summary>The options that the server on its own is started with, read from its command line.</summary>
internal static partial class CommandLine
{
    /// <summary>What the server is started with, an option to a line: printed for --help and after a wrong option.</summary>
    public static string Usage => Page();

    /// <summary>The admin address of a server on the default port, which the admin command reaches by default.</summary>
    public static readonly IPEndPoint DefaultAdmin = AdminBeside(ServerOptions.DefaultPort);

    private const string PasswordVariable = "RUZA_CERTIFICATE_PASSWORD";

    /// <returns>The options, and the certificate's files and password that are read once the usage is right.</returns>
    /// <param name="problem">What is wrong with them, when they are not right.</param>
    /// <param name="logFile">The file that the log goes to, and its size in MB, rather than the console.</param>
    public static (ServerOptions, (string File, string? Key, string? Password)?)? Parse(
        string[] args,
        out string? problem,
        out (string Path, long Megabytes)? logFile
    )
    {
        problem = null;
        logFile = null;
        var read = new Reading
        {
            Options = new ServerOptions
            {
                DataFolder = DefaultFolder,
                Listen = new IPEndPoint(IPAddress.Loopback, ServerOptions.DefaultPort),
                Log = Console.WriteLine,
                WarmUpShots = ServerOptions.StandaloneWarmUpShots,
            },
            Password = Environment.GetEnvironmentVariable(PasswordVariable),
        };
        foreach (var given in args.Chunk(2))
        {
            if (given is not [var name, var value] || Find(name) is not { } option || !option.Take(read, value))
            {
                problem = Problem(given);
                return null;
            }
        }
        var (options, database, silo) = (read.Options, read.Database, read.Silo);
        // A cluster's nodes share their data, which one machine's file cannot.
        if (silo is not null && database is null)
        {
            problem = "--cluster needs --database.";
            return null;
        }
        if (database is not null && silo is not null)
        {
            // Not said back, as it may hold the password.
            if (WithPassword(database, options.DatabasePassword) is not { } connection)
            {
                problem = "--database is not a connection string.";
                return null;
            }
            // Several nodes may share a machine, and so its name.
            options = options with
            {
                Cluster = new ClusterSettings(connection, silo),
                NodeName = silo.ToString(),
            };
        }
        if (options.BackupEvery is not null && database is not null)
        {
            problem = "--backup-every backs up the data folder's file; PostgreSQL's pg_dump backs up a database.";
            return null;
        }
        if (read.Certificate is null && read.Key is not null)
        {
            problem = "--certificate-key needs --certificate.";
            return null;
        }
        if (read.LogPath is { } path)
            logFile = (path, read.LogMegabytes);
        // Two servers on one machine each need their own, as they need their own players' ports.
        options = options with
        {
            Admin = options.Admin ?? AdminBeside(options.Listen.Port),
        };
        return (options, read.Certificate is { } file ? (file, read.Key, read.Password) : null);
    }

    private static string Problem(string[] given) =>
        Find(given[0]) is null ? $"Unknown option '{given[0]}'."
        : given is [var name] ? $"{name} needs a value."
        : $"{given[0]} cannot be '{given[1]}'.";

    private static Option? Find(string name) =>
        Groups.SelectMany(group => group.Options).FirstOrDefault(option => option.Name == name);

    /// <summary>The password, kept out of the command line where every user of the machine could read it.</summary>
    /// <returns>Null for a connection string that is not one.</returns>
    private static string? WithPassword(string connection, string? password)
    {
        try
        {
            var builder = new NpgsqlConnectionStringBuilder(connection);
            if (password is { Length: > 0 })
                builder.Password = password;
            return builder.ConnectionString;
        }
        catch (ArgumentException)
        {
            return null;
        }
    }

    private static IPEndPoint AdminBeside(int port) =>
        new(IPAddress.Loopback, port is 0 or > IPEndPoint.MaxPort - 10 ? 0 : port + 10);

    /// <summary>Where the built-in server of a game on this machine keeps its data too.</summary>
    public static string DefaultFolder => Path.Combine(SystemFolders.Here.Data, "server");

    /// <summary>Cash; 0 makes founding free.</summary>
    private static int? ParsePrice(string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var cash) ? cash : null;

    private static int? ParseCount(string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var count) && count > 0 ? count : null;

    /// <summary>A span such as 30m, 6h or 1d, of a minute at least.</summary>
    private static TimeSpan? ParseSpan(string text) =>
        text.Length > 1
        && int.TryParse(text.AsSpan(0, text.Length - 1), NumberStyles.None, CultureInfo.InvariantCulture, out var count)
        && count > 0
        && count <= 100_000
            ? text[^1] switch
            {
                'm' => TimeSpan.FromMinutes(count),
                'h' => TimeSpan.FromHours(count),
                'd' => TimeSpan.FromDays(count),
                _ => null,
            }
            : null;

    /// <summary>None at all is a wait too: a node that hands its matches over at once.</summary>
    private static int? ParseSeconds(string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var seconds) ? seconds : null;

    // The last port will not do, since TCP takes the one after it.
    private static IPEndPoint? ParseEndPoint(string address) =>
        address.Contains(':')
        && IPEndPoint.TryParse(
            address.Replace("localhost", "127.0.0.1", StringComparison.OrdinalIgnoreCase),
            out var endPoint
        )
        && endPoint.Port < IPEndPoint.MaxPort
            ? endPoint
            : null;
}
