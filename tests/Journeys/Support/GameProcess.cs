using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using System.Threading.Channels;
using Quelt.Framework.Net.Sockets;
using RuzaTests.Driver;
using RuzaTests.Probe;
using Xunit.Sdk;

namespace RuzaTests.Journeys.Support;

/// <summary>
/// One player's game, in a process of its own. A script is a static method or a lambda that captures nothing; it runs
/// on the game's main thread, one at a time, and its argument and result travel as JSON.
/// </summary>
public sealed class GameProcess : IDisposable
{
    private readonly GameSetup setup;
    private readonly TextWriter log;
    private Process process = null!;
    private Channel<string> reports = null!;

    private readonly Line? venueLine;
    private readonly string? hosts;

    /// <param name="hosts">A hosts file that the game resolves its names by, in a mount namespace of its own.</param>
    internal GameProcess(GameSetup setup, Line? line, TextWriter log, string? hosts = null)
    {
        (this.setup, venueLine, this.log, this.hosts) = (setup, line, log, hosts);
        Start();
    }

    /// <summary>This game's only way to the server of a venue.</summary>
    public Line Line => venueLine ?? throw new InvalidOperationException("This game reaches its servers by name.");

    /// <summary>The player's name, which is the data folder's.</summary>
    public string Name => Path.GetFileName(setup.DataFolder);

    public Task Do(Func<Player, Task> script) => Send(script);

    public Task Do<T>(Func<Player, T, Task> script, T argument) => Send(script, argument);

    /// <summary>Reads something off the game as it is now.</summary>
    public async Task<T> Ask<T>(Func<Player, T> question) => (await Send(question)).Deserialize<T>()!;

    public async Task<T> Ask<T>(Func<Player, Task<T>> script) => (await Send(script)).Deserialize<T>()!;

    /// <summary>Starts the game again after <see cref="Kill"/>, with the data that it left.</summary>
    public void Start()
    {
        var received = reports = Channel.CreateUnbounded<string>();
        string[] game = ["dotnet", typeof(Program).Assembly.Location, JsonSerializer.Serialize(setup)];
        string[] command = hosts is null
            ? game
            : ["unshare", "--mount", "sh", "-c", "mount --bind \"$0\" /etc/hosts && exec \"$@\"", hosts, .. game];
        var start = new ProcessStartInfo(command[0], command[1..])
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        }.Killable();
        if (setup.TrustedCertificates is { } trusted)
            start.Environment[ServerCertificateCheck.TrustedVariable] = trusted;
        if (setup.Locale is { } locale)
            start.Environment["LANG"] = start.Environment["LC_ALL"] = locale;
        var started = process = Process.Start(start)!;
        process.ErrorDataReceived += (_, line) => log.WriteLine(line.Data);
        process.OutputDataReceived += (_, line) =>
        {
            if (line.Data is null)
                _ = TellEnd(started, received.Writer);
            else if (line.Data.StartsWith(Errand.ReportMark, StringComparison.Ordinal))
                received.Writer.TryWrite(line.Data[Errand.ReportMark.Length..]);
            else
                log.WriteLine(line.Data);
        };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    /// <summary>A process that a signal ends leaves no word of it in its log: its code says which.</summary>
    private static async Task TellEnd(Process ended, ChannelWriter<string> reports)
    {
        var how = "";
        try
        {
            await ended.WaitForExitAsync();
            how = $" with code {ended.ExitCode}{(ended.ExitCode > 128 ? $", by signal {ended.ExitCode - 128}" : "")}";
        }
        // Disposed of by the journey's end meanwhile.
        catch (InvalidOperationException) { }
        reports.TryComplete(new IOException($"The game's process has ended{how}; see its log in artifacts/journeys."));
    }

    public void Kill()
    {
        process.Kill();
        process.WaitForExit();
    }

    /// <summary>
    /// Stops the game where it stands, its sockets' threads too, as a machine too busy to run it does for a while: what
    /// the server sends meanwhile waits unread, and unacknowledged.
    /// </summary>
    public void Freeze() => Signal("STOP");

    public void Thaw() => Signal("CONT");

    private void Signal(string name)
    {
        using var kill = Process.Start("kill", [$"-{name}", process.Id.ToString(CultureInfo.InvariantCulture)])!;
        kill.WaitForExit();
    }

    public void Dispose()
    {
        Kill();
        process.Dispose();
        venueLine?.Dispose();
        log.Dispose();
    }

    private async Task<JsonElement> Send(Delegate script, params object?[] arguments)
    {
        await process.StandardInput.WriteLineAsync(JsonSerializer.Serialize(Errand.For(script, arguments)));
        var report = JsonSerializer.Deserialize<Errand.Report>(await reports.Reader.ReadAsync())!;
        return report.Failure is null ? report.Result : throw new XunitException($"{Name}: {report.Failure}");
    }
}
