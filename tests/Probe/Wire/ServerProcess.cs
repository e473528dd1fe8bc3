using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using RuzaServer;

namespace RuzaTests.Probe.Wire;

/// <summary>The server on its own, as a child process with a data folder of its own and limits of the test's choosing.</summary>
public sealed class ServerProcess : IDisposable
{
    private readonly Process process;
    private readonly DirectoryInfo data;
    private readonly ConcurrentQueue<string> output = [];

    /// <summary>Whether the folder goes with this process, and not with a later run on it.</summary>
    private bool ownsData = true;

    private ServerProcess(Process process, DirectoryInfo data) => (this.process, this.data) = (process, data);

    /// <summary>
    /// How long a start may take to say where it listens or why it cannot. It compiles and warms up for some 2.6 s of
    /// processor time, which took 50 to 90 s beside a busy loop for every two cores that ran at a higher priority.
    /// </summary>
    public static readonly TimeSpan StartPatience = TimeSpan.FromMinutes(3);

    public string HttpUrl { get; private set; } = "";

    public string TcpUrl { get; private set; } = "";

    /// <summary>The operator's address, as the server said it.</summary>
    public string AdminUrl { get; private set; } = "";

    /// <summary>Where it keeps its data, and the operator's token.</summary>
    public string DataFolder => data.FullName;

    /// <summary>What it has printed so far, errors included.</summary>
    public string Output => string.Join('\n', output);

    public bool HasExited => process.HasExited;

    /// <summary>Null while it runs.</summary>
    public int? ExitCode => process.HasExited ? process.ExitCode : null;

    public int ProcessID => process.Id;

    /// <summary>The bytes that it holds in memory now.</summary>
    public long Resident => Status("VmRSS:");

    /// <summary>The most bytes that it has held in memory since it started or since <see cref="ResetPeak"/>.</summary>
    public long Peak => Status("VmHWM:");

    /// <summary>Starts the peak again from what it holds now.</summary>
    public void ResetPeak() => File.WriteAllText($"/proc/{process.Id}/clear_refs", "5");

    /// <param name="descriptors">The most files and sockets that it may hold open.</param>
    /// <param name="cores">
    /// The processors that it may run on, as <c>taskset</c> names them (such as <c>0-2</c>); any if null. A server held
    /// to processors of its own also runs in a session of its own, as Linux shares a busy processor out among sessions
    /// before the processes of each: in the caller's, it would share one session's part with every other process there.
    /// </param>
    /// <param name="assembly">Another build of the server, to measure beside this one; by default this one.</param>
    /// <param name="ownSession">In a session of its own on any processor, as one held to processors of its own is.</param>
    public static async Task<ServerProcess> Start(
        string[] arguments,
        IReadOnlyDictionary<string, string>? environment = null,
        int? descriptors = null,
        string? cores = null,
        string? assembly = null,
        bool ownSession = false
    ) =>
        await StartIn(
            Directory.CreateTempSubdirectory("ruza-server-"),
            arguments,
            environment,
            descriptors,
            cores,
            assembly,
            ownSession
        );

    /// <summary>
    /// Another run of the server on this one's data folder, once this one has ended, as a service manager or an operator
    /// starts it again; the folder goes with the new one.
    /// </summary>
    public async Task<ServerProcess> StartAgain(string[] arguments)
    {
        if (!process.HasExited)
            throw new InvalidOperationException("Two servers on one data folder.");
        var again = await StartIn(data, arguments, null, null, null, null, ownSession: false);
        ownsData = false;
        return again;
    }

    private static async Task<ServerProcess> StartIn(
        DirectoryInfo data,
        string[] arguments,
        IReadOnlyDictionary<string, string>? environment,
        int? descriptors,
        string? cores,
        string? assembly,
        bool ownSession
    )
    {
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        string[] command =
        [
            .. cores is not null ? ["setsid", "taskset", "--cpu-list", cores]
            : ownSession ? ["setsid"]
            : Array.Empty<string>(),
            dotnet,
            assembly ?? typeof(GameServer).Assembly.Location,
            "--data",
            data.FullName,
            "--listen",
            "127.0.0.1:0",
            .. arguments,
        ];
        var limit = descriptors is { } most ? $"ulimit -n {most} && " : "";
        var start = new ProcessStartInfo(
            "sh",
            ["-c", OutlivesNothing + limit + "exec \"$@\" </dev/null", "sh", .. command]
        )
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        }.Killable();
        InheritedDescriptors.KeepFromChildren();
        foreach (var (name, value) in environment ?? new Dictionary<string, string>())
            start.Environment[name] = value;

        var server = new ServerProcess(Process.Start(start)!, data);
        var listening = new TaskCompletionSource<string>(TaskCreationOptions.RunContinuationsAsynchronously);
        server.process.ErrorDataReceived += (_, line) => server.output.Enqueue(line.Data ?? "");
        server.process.OutputDataReceived += (_, line) =>
        {
            server.output.Enqueue(line.Data ?? "");
            if (line.Data?.StartsWith("Admin address ", StringComparison.Ordinal) == true)
                server.AdminUrl = line.Data.Split(' ')[^1];
            if (line.Data?.StartsWith("Listening on ", StringComparison.Ordinal) == true)
                listening.TrySetResult(line.Data);
        };
        try
        {
            server.process.BeginErrorReadLine();
            server.process.BeginOutputReadLine();
            // Once both outputs have been read to their end too: the process may be heard to exit before its last lines,
            // which say why it did not start, have been read.
            _ = server
                .process.WaitForExitAsync()
                .ContinueWith(
                    _ => listening.TrySetException(new InvalidOperationException(server.Output)),
                    TaskScheduler.Default
                );
            var words = (await listening.Task.WaitAsync(StartPatience)).Split(' ');
            (server.HttpUrl, server.TcpUrl) = (words[^3], words[^1]);
            return server;
        }
        catch
        {
            // A server that never said where it listens must not outlive the test.
            server.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Kills the server once its standard input closes, as it does when this process ends in any way: a benchmark that
    /// was killed or failed left its nodes running, in sessions of their own, which held the machine and whatever lock
    /// the benchmark was started under. The watch reads a copy of the pipe, since a command put in the background reads
    /// nothing of its own, and the shell's process, whose number it kills, is the server's once it execs. It holds
    /// neither of the server's outputs, which would otherwise not end with the server. It kills only while the server is
    /// still its parent: the watch of a node that a test had killed, or stopped with SIGTERM, outlived it until the
    /// test let go of the node, minutes later, and then killed whatever held that number by then, on a machine whose
    /// numbers go round every few minutes: nodes of other tests died without a word, at their start or while stopped.
    /// </summary>
    public const string OutlivesNothing =
        "exec 3<&0; (cat <&3; read -r stat </proc/self/stat; set -- $stat; [ \"$4\" = $$ ] && kill -KILL $$) "
        + ">/dev/null 2>&1 & exec 3<&-; ";

    private long Status(string key)
    {
        var line = File.ReadLines($"/proc/{process.Id}/status")
            .First(line => line.StartsWith(key, StringComparison.Ordinal));
        return long.Parse(line[key.Length..].Trim().Split(' ')[0], CultureInfo.InvariantCulture) * 1024;
    }

    /// <summary>Ends it at once, as a machine that dies does: with no stop and no farewell, and its data left.</summary>
    public void Kill()
    {
        process.Kill();
        process.WaitForExit();
    }

    /// <summary>
    /// Stops it where it stands until the returned value is disposed, as a frozen or starved machine stops: its sockets
    /// take in what they are sent meanwhile, and nothing of it runs.
    /// </summary>
    public IDisposable Freeze()
    {
        Signal("-STOP");
        return new Thaw(this);
    }

    private void Signal(string signal)
    {
        using var kill = Process.Start("kill", [signal, process.Id.ToString(CultureInfo.InvariantCulture)]);
        kill?.WaitForExit();
    }

    private sealed class Thaw(ServerProcess server) : IDisposable
    {
        private int done;

        public void Dispose()
        {
            if (Interlocked.Exchange(ref done, 1) == 0)
                server.Signal("-CONT");
        }
    }

    /// <summary>Asks it to stop, as a service manager does, and waits until it has.</summary>
    /// <returns>Its exit code.</returns>
    public async Task<int> Terminate()
    {
        AskToStop();
        return await Ended(WireClient.Patience);
    }

    /// <summary>Sends it the signal of a service manager that stops it, and goes on at once.</summary>
    public void AskToStop()
    {
        using var kill = Process.Start("kill", ["-TERM", process.Id.ToString(CultureInfo.InvariantCulture)]);
        kill?.WaitForExit();
    }

    /// <returns>Its exit code, once it has ended.</returns>
    public async Task<int> Ended(TimeSpan patience)
    {
        await process.WaitForExitAsync().WaitAsync(patience);
        return process.ExitCode;
    }

    public void Dispose()
    {
        if (!process.HasExited)
            process.Kill();
        process.WaitForExit();
        process.Dispose();
        data.Refresh();
        if (ownsData && data.Exists)
            data.Delete(recursive: true);
    }
}
