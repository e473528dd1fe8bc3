using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Runtime.InteropServices;
using System.Text.Json;
using Quelt.Engine.Timing;
using RuzaServer;
using RuzaTests.Journeys.Online;

namespace RuzaTests.Journeys.Support;

/// <summary>
/// A venue's server in a process of its own, which a journey can freeze as a machine that stalls would: every player is a
/// regular, and two who press Play together meet.
/// </summary>
public sealed class ServerApart : IDisposable
{
    public const string Mark = "--serve";

    private readonly Process process;
    private readonly Action<string> log;

    private ServerApart(Process process, Action<string> log) => (this.process, this.log) = (process, log);

    /// <summary>What the server on its own is started with.</summary>
    /// <param name="DrainSeconds">How long it waits for its matches when asked to stop, in real time; 0 for its default.</param>
    public sealed record Setup(
        string DataFolder,
        int Port,
        double Speed,
        DateTimeOffset Origin,
        int Seed,
        double DrainSeconds = 0
    );

    /// <param name="log">Takes each line that the server writes.</param>
    public static async Task<ServerApart> Start(Setup setup, Action<string> log) =>
        new((await ServerChild.Start(Mark, setup, input: false, "The server's process", log)).Process, log);

    /// <summary>Stops the process where it is, as a long collection, a slow disk or a debugger would.</summary>
    public void Freeze() => Signal("STOP", "stopped");

    public void Thaw() => Signal("CONT", "goes on");

    /// <summary>Asks it to stop with SIGTERM, as a service manager does, and returns at once.</summary>
    public void AskToStop() => Signal("TERM", "was asked to stop");

    /// <summary>Ends once the process has, by itself or killed.</summary>
    public Task Exited => process.WaitForExitAsync();

    /// <summary>Ends it at once with SIGKILL, as a crash or a machine's death would: it writes nothing more.</summary>
    public void Kill()
    {
        process.Kill();
        process.WaitForExit();
        log($"{DateTime.UtcNow:HH:mm:ss.fff} (the server's process was killed)");
    }

    public void Dispose()
    {
        if (!process.HasExited)
        {
            Signal("CONT", told: null);
            process.Kill();
        }
        process.WaitForExit();
        process.Dispose();
    }

    /// <param name="told">What the server's log says of it, so that the lines after can be read against the stall.</param>
    private void Signal(string name, string? told)
    {
        using var kill = Process.Start("kill", [$"-{name}", process.Id.ToString(CultureInfo.InvariantCulture)]);
        kill.WaitForExit();
        if (told is null)
            return;
        // A signal to a process that has ended is lost without a word, and its games then find nobody at the port.
        var ended = process.HasExited ? $", but it had ended with code {process.ExitCode}" : "";
        log($"{DateTime.UtcNow:HH:mm:ss.fff} (the server's process {told}{ended})");
    }

    /// <summary>The inside of the process: serves until it is killed, or until it is asked to stop and has left.</summary>
    public static async Task Serve(string json)
    {
        var stopping = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        using var term = PosixSignalRegistration.Create(
            PosixSignal.SIGTERM,
            signal =>
            {
                signal.Cancel = true;
                stopping.TrySetResult();
            }
        );
        var setup = JsonSerializer.Deserialize<Setup>(json)!;
        var options = new ServerOptions
        {
            DataFolder = setup.DataFolder,
            Listen = new(IPAddress.Loopback, setup.Port),
            Time = new ScaledTimeProvider(setup.Speed, setup.Origin),
            Log = Console.WriteLine,
            Configure = Pair.Configure,
            Seed = setup.Seed,
        };
        if (setup.DrainSeconds > 0)
            options = options with { DrainPatience = TimeSpan.FromSeconds(setup.DrainSeconds) };
        await using var server = await GameServer.StartAsync(options);
        Careers.MakeNewcomersRegulars(server);
        Console.WriteLine(ServerChild.Ready);
        // As the server's own program does when it is asked to stop.
        await Task.WhenAny(stopping.Task, server.Drained);
        await server.LeaveAsync();
    }
}
