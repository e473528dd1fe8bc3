using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Runtime.InteropServices;
using System.Text.Json;
using Npgsql;
using RuzaServer;
using RuzaServer.Cluster;
using RuzaTests.Journeys.Online;

namespace RuzaTests.Journeys.Support;

/// <summary>
/// One node of a <see cref="Cluster"/> in a process of its own: the server as a node runs, on its address of the
/// cluster's name, whose players are all regulars and meet whoever presses Play with them.
/// </summary>
public sealed class NodeApart : IDisposable
{
    public const string Mark = "--node";

    private readonly Process process;

    private NodeApart(Process process, Setup setup) => (this.process, Address) = (process, setup.Address);

    /// <param name="Address">Where it listens for players, on the cluster's port.</param>
    /// <param name="Silo">Where it listens for the other nodes.</param>
    /// <param name="Database">The cluster's, without its password.</param>
    /// <param name="Drain">How long it waits for its matches in play when asked to leave.</param>
    public sealed record Setup(
        string DataFolder,
        string Address,
        int Port,
        int Silo,
        string Database,
        string Password,
        int Seed,
        TimeSpan Drain
    );

    /// <summary>Where it listens for players.</summary>
    public string Address { get; }

    /// <summary>Its name in the membership, as the books name what it took.</summary>
    public string? Name { get; private set; }

    public bool HasExited => process.HasExited;

    /// <param name="log">Takes each line that the node writes.</param>
    public static async Task<NodeApart> Start(Setup setup, Action<string> log)
    {
        var (process, name) = await ServerChild.Start(
            Mark,
            setup,
            input: true,
            $"The node at {setup.Address}",
            line => log($"{DateTime.UtcNow:HH:mm:ss.fff} {setup.Address}: {line}")
        );
        return new NodeApart(process, setup) { Name = name };
    }

    /// <summary>Ends it at once, as a machine that dies does.</summary>
    public void Kill()
    {
        process.Kill();
        process.WaitForExit();
    }

    /// <summary>Asks it to leave, as a service manager does, and returns once it has.</summary>
    public async Task Leave(TimeSpan patience)
    {
        await AskToLeave();
        await process.WaitForExitAsync().WaitAsync(patience);
    }

    /// <summary>Asks it to leave, as a service manager does, and returns once it has been asked.</summary>
    public async Task AskToLeave()
    {
        using var term = Process.Start("kill", ["-TERM", process.Id.ToString(CultureInfo.InvariantCulture)]);
        await term.WaitForExitAsync();
    }

    public void Dispose()
    {
        if (!process.HasExited)
            process.Kill();
        process.WaitForExit();
        process.Dispose();
    }

    /// <summary>The inside of the process: serves until it is killed, or asked to leave.</summary>
    public static async Task Serve(string json)
    {
        // As the server's own start does for a node: the engine's container makes generic services of value types.
        AppContext.SetSwitch("System.Runtime.CompilerServices.RuntimeFeature.IsDynamicCodeSupported", true);
        var setup = JsonSerializer.Deserialize<Setup>(json)!;
        Directory.CreateDirectory(setup.DataFolder);
        var address = IPAddress.Parse(setup.Address);
        var silo = new IPEndPoint(IPAddress.Loopback, setup.Silo);
        var options = new ServerOptions
        {
            DataFolder = setup.DataFolder,
            Database = setup.Database,
            DatabasePassword = setup.Password,
            Cluster = new ClusterSettings(
                new NpgsqlConnectionStringBuilder(setup.Database) { Password = setup.Password }.ConnectionString,
                silo
            ),
            NodeName = silo.ToString(),
            Listen = new(address, setup.Port),
            Admin = new(address, setup.Port + 10),
            Log = Console.WriteLine,
            Configure = Pair.Configure,
            Seed = setup.Seed,
            DrainPatience = setup.Drain,
        };
        var leaving = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        using var term = PosixSignalRegistration.Create(
            PosixSignal.SIGTERM,
            signal =>
            {
                signal.Cancel = true;
                leaving.TrySetResult();
            }
        );
        var server = await GameServer.StartAsync(options);
        Careers.MakeNewcomersRegulars(server);
        Console.WriteLine($"{ServerChild.Ready} {options.Cluster.Name}");
        // Its input ends with the journey's process, however that ends, and so does the node, as a death.
        var orphaned = Task.Run(Console.In.ReadToEnd);
        if (await Task.WhenAny(leaving.Task, server.Drained, orphaned) == orphaned)
            Environment.Exit(1);
        Console.WriteLine("Leaving");
        await server.LeaveAsync();
        await server.DisposeAsync();
    }
}
