using System.Runtime.InteropServices;
using Quelt.Framework.Diagnostics;
using Quelt.Framework.Runtime;
using RuzaServer;
using RuzaServer.Logs;
using RuzaServer.Operations;
using RuzaServer.Transport;

/// <summary>Runs the server on its own until Ctrl+C.</summary>
internal static class Program
{
    /// <summary>The log files kept besides the one being written.</summary>
    private const int KeptLogs = 4;

    private const string DynamicCode = "System.Runtime.CompilerServices.RuntimeFeature.IsDynamicCodeSupported";

    private static async Task<int> Main(string[] args)
    {
        ProcessCulture.Settle();
        // The engine's container makes generic services of value types, which it refuses to without code of its own
        // making; a server on its own keeps the default of every build here, which Wine needs of the game.
        if (args.Contains("--cluster"))
            AppContext.SetSwitch(DynamicCode, true);
        if (args is ["--help" or "-h"])
        {
            Console.WriteLine(CommandLine.Usage);
            Console.WriteLine();
            Console.WriteLine(AdminCommand.Usage);
            return 0;
        }
        if (args is ["copy-to-postgres", .. var copying])
            return Copy(copying);
        if (args is ["admin", .. var command])
            return await AdminCommand.RunAsync(command, CommandLine.DefaultFolder, CommandLine.DefaultAdmin);
        if (args is ["restore", "--from", var backup, .. var restoreRest])
            return Restore(backup, restoreRest);
        if (CommandLine.Parse(args, out var problem, out var logFile) is not var (options, certificate))
        {
            Console.Error.WriteLine(problem);
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }

        // The game's log, which the shared rules and racks write to, has no reader in a server on its own: its file and
        // its traces queued the last 10,000 entries each, one for every rack, and each outlived two young collections.
        Logger.IsSilenced = true;
        var interrupted = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        using var ctrlC = PosixSignalRegistration.Create(PosixSignal.SIGINT, Interrupt);
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Interrupt);
        RotatingLog? log;
        try
        {
            log = logFile is var (logPath, megabytes)
                ? new RotatingLog(logPath, megabytes << 20, KeptLogs, options.Time, Console.Error.WriteLine)
                : null;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Cannot write the log: {error.Message}");
            return 1;
        }
        using var logged = log;
        if (log is not null)
            options = options with { Log = log.Write };
        // What the console says of the start and the stop, the file says too, among the lines of the parts that started.
        var said = new ServerLog(options);
        if (log is not null)
            log.Resumed = text => said.Warning(text);
        void Say(string text)
        {
            Console.WriteLine(text);
            if (log is not null)
                said.Info(text);
        }
        try
        {
            if (certificate is var (file, key, password))
                options = options with { Certificate = ServerCertificate.Read(file, key, password) };
            // Said at once, as the start opens the database and warms up for a few seconds before it listens.
            Say($"Keeping the data in {RuzaServer.Storage.Database.Describe(options)}");
            Say($"Collecting with the {CollectorSettings.Describe()}");
            var server = await GameServer.StartAsync(options);
            using var trimming = NativeMemoryTrim.Start(options.Time);
            using var givingBack = new QuietHeapGiveBack(options.Time, text => server.Get<ServerLog>().Info(text));
            // The last word is the address that scripts and tests connect to.
            Say($"Admin address {server.AdminUrl}");
            Say($"Listening on {server.HttpUrl} and {server.TcpUrl}");
            await Task.WhenAny(interrupted.Task, server.Drained);
            Say("Stopping");
            // As a service manager stops it for an update: its matches end first, and none begins meanwhile.
            await server.LeaveAsync();
            await server.DisposeAsync();
            Say("Stopped");
            return 0;
        }
        catch (ServerStartException error)
        {
            Console.Error.WriteLine(error.Message);
            // Else the file ends with what the parts that had started said as they stopped, and not why.
            if (log is not null)
                said.Error($"Did not start: {error.Message}");
            return 1;
        }

        void Interrupt(PosixSignalContext signal)
        {
            signal.Cancel = true;
            interrupted.TrySetResult();
        }
    }

    private static int Copy(string[] args)
    {
        if (CommandLine.Parse(args, out var problem, out _) is not ({ Database: not null } options, null))
        {
            Console.Error.WriteLine(problem ?? "copy-to-postgres needs --database, and no certificate.");
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }
        var what = new Dictionary<string, string> { ["database"] = RuzaServer.Storage.Database.Describe(options) };
        try
        {
            foreach (var line in RuzaServer.Storage.PostgresCopy.Run(options))
                Console.WriteLine(line);
            Console.WriteLine("Copied, and the copy checked; start the server with the same --database to use it.");
            AuditLog.OnTheMachine(options.DataFolder, "copy-to-postgres", what, "done");
            return 0;
        }
        catch (ServerStartException error)
        {
            Console.Error.WriteLine(error.Message);
            AuditLog.OnTheMachine(options.DataFolder, "copy-to-postgres", what, "refused: " + error.Message);
            return 1;
        }
    }

    private static int Restore(string backup, string[] rest)
    {
        if (rest is not ([] or ["--data", _]))
        {
            Console.Error.WriteLine(AdminCommand.Usage);
            return 2;
        }
        var folder = rest is [_, var data] ? data : CommandLine.DefaultFolder;
        try
        {
            var replaced = DatabaseBackup.Restore(backup, folder, TimeProvider.System);
            Console.WriteLine($"Restored {backup} into {Path.GetFullPath(folder)}");
            if (replaced is not null)
                Console.WriteLine($"The database that it replaced is kept in {replaced}");
            return 0;
        }
        catch (Exception error) when (error is ServerStartException or IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine(error.Message);
            return 1;
        }
    }
}
