using System.Globalization;
using System.Net;
using Npgsql;
using Quelt.Engine.Platform;
using RuzaServer;
using RuzaServer.Cluster;
using RuzaServer.Logs;

/// <summary>The options that the server on its own is started with, read from its command line.</summary>
internal static class CommandLine
{
    public const string Usage = """
        Usage: Ruza.Server [--data DIR] [--listen HOST:PORT] [--max-connections N] [--max-per-address N] [--new-accounts-per-address N] [--new-accounts-per-minute N] [--log-ins-per-address N]
                           [--team-price CASH]
                           [--certificate FILE [--certificate-key FILE] [--certificate-password TEXT]]
                           [--database "Host=HOST;Database=NAME;Username=ROLE" [--cluster HOST:PORT [--drain-seconds N] [--same-node-seconds S]]] [--admin HOST:PORT]
                           [--log FILE [--log-size MB]] [--log-format text|json]
        The password may come from the environment variable RUZA_CERTIFICATE_PASSWORD instead.
        With --database the data is kept in that PostgreSQL database, whose password is read from the environment
        variable RUZA_DATABASE_PASSWORD. With --cluster too the server is one node of those whose --database is the
        same, and talks to the others on HOST:PORT; asked to stop, it waits up to N seconds (600) for its matches to end,
        and the others go on with those still in play. A search waits S seconds (1) for a rival on its own node before
        it meets one of another.
        The log goes to the console, or to FILE, which each start and every 64 MB begin anew with the last four beside it.

               Ruza.Server copy-to-postgres [--data DIR] --database "Host=HOST;Database=NAME;Username=ROLE"
        Copies the data folder's file into that empty database and checks the copy, while no server uses the folder.

        The admin address serves the metrics, the health checks and the operator's commands; by default it is on loopback,
        ten ports above the players' (127.0.0.1:7470), or on any free port when the players' is 0:
        """;

    /// <summary>The admin address of a server on the default port, which the admin command reaches by default.</summary>
    public static readonly IPEndPoint DefaultAdmin = AdminBeside(ServerOptions.DefaultPort);

    private const string PasswordVariable = "RUZA_CERTIFICATE_PASSWORD";

    private const string DatabasePasswordVariable = "RUZA_DATABASE_PASSWORD";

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
        long logMegabytes = 64;
        string? certificate = null,
            key = null,
            password = Environment.GetEnvironmentVariable(PasswordVariable),
            database = null;
        IPEndPoint? silo = null;
        var options = new ServerOptions
        {
            DataFolder = DefaultFolder,
            Listen = new IPEndPoint(IPAddress.Loopback, ServerOptions.DefaultPort),
            Log = Console.WriteLine,
            WarmUpShots = ServerOptions.StandaloneWarmUpShots,
        };
        foreach (var option in args.Chunk(2))
        {
            if (option is ["--data", var folder])
                options = options with { DataFolder = folder };
            else if (option is ["--listen", var address] && ParseEndPoint(address) is { } endPoint)
                options = options with { Listen = endPoint };
            else if (option is ["--max-connections", var total] && ParseCount(total) is { } maxConnections)
                options = options with { MaxConnections = maxConnections };
            else if (option is ["--max-per-address", var each] && ParseCount(each) is { } perAddress)
                options = options with { MaxConnectionsPerAddress = perAddress };
            else if (option is ["--new-accounts-per-address", var opened] && ParseCount(opened) is { } accounts)
                options = options with { NewAccountsPerAddress = accounts };
            else if (option is ["--database", var connection])
                (database, options) = (connection, options with { Database = connection });
            else if (option is ["--cluster", var node] && ParseEndPoint(node) is { } siloEndPoint)
                silo = siloEndPoint;
            else if (option is ["--drain-seconds", var drain] && ParseSeconds(drain) is { } drainSeconds)
                options = options with { DrainPatience = TimeSpan.FromSeconds(drainSeconds) };
            else if (option is ["--same-node-seconds", var wait] && ParseSeconds(wait) is { } sameNodeSeconds)
                options = options with { SameNodePatience = TimeSpan.FromSeconds(sameNodeSeconds) };
            else if (option is ["--new-accounts-per-minute", var minute] && ParseCount(minute) is { } everyone)
                options = options with { NewAccountsPerMinute = everyone };
            else if (option is ["--team-price", var cash] && ParsePrice(cash) is { } teamPrice)
                options = options with { TeamPrice = teamPrice };
            else if (option is ["--log-ins-per-address", var logIns] && ParseCount(logIns) is { } logInsEach)
                options = options with { LogInsPerAddress = logInsEach };
            else if (option is ["--admin", var admin] && ParseEndPoint(admin) is { } adminPoint)
                options = options with { Admin = adminPoint };
            else if (option is ["--log", var logPath])
                logFile = (logPath, 0);
            else if (option is ["--log-size", var size] && ParseCount(size) is { } megabytes)
                logMegabytes = megabytes;
            else if (option is ["--log-format", "text" or "json"])
                options = options with { LogFormat = option[1] == "json" ? LogFormat.Json : LogFormat.Text };
            else if (option is ["--certificate", var file])
                certificate = file;
            else if (option is ["--certificate-key", var keyFile])
                key = keyFile;
            else if (option is ["--certificate-password", var text])
                password = text;
            else
            {
                problem = Problem(option);
                return null;
            }
        }
        // A cluster's nodes share their data, which one machine's file cannot.
        if (silo is not null && database is null)
        {
            problem = "--cluster needs --database.";
            return null;
        }
        if (database is not null && silo is not null)
        {
            // Not said back, as it may hold the password.
            if (WithPassword(database) is not { } connection)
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
        if (certificate is null && key is not null)
        {
            problem = "--certificate-key needs --certificate.";
            return null;
        }
        if (logFile is var (path, _))
            logFile = (path, logMegabytes);
        // Two servers on one machine each need their own, as they need their own players' ports.
        options = options with
        {
            Admin = options.Admin ?? AdminBeside(options.Listen.Port),
        };
        return (options, certificate is null ? null : (certificate, key, password));
    }

    // The usage names each option with its value after a space.
    private static string Problem(string[] option) =>
        !option[0].StartsWith("--", StringComparison.Ordinal)
        || !Usage.Contains($"{option[0]} ", StringComparison.Ordinal)
            ? $"Unknown option '{option[0]}'."
        : option is [var name] ? $"{name} needs a value."
        : $"{option[0]} cannot be '{option[1]}'.";

    /// <summary>The password, kept out of the command line where every user of the machine could read it.</summary>
    /// <returns>Null for a connection string that is not one.</returns>
    private static string? WithPassword(string connection)
    {
        try
        {
            var builder = new NpgsqlConnectionStringBuilder(connection);
            if (Environment.GetEnvironmentVariable(DatabasePasswordVariable) is { Length: > 0 } password)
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
