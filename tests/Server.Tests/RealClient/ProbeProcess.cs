/*
 * Runs the probe application as a child process that a test steers with lines of text: commands go
 * to its standard input, reports come back on its standard output. Each output line is kept twice,
 * in a queue that Next consumes and in a transcript that also takes the error stream and explains
 * failed assertions. A report passed over by Next is gone from the queue, so a test has to await
 * reports in the order they come. Quit ends the child in good order and checks its exit code,
 * while Dispose kills it.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Threading.Channels;
using Quelt.Framework.Net;
using RuzaTests.Probe;
using RuzaTests.Probe.Wire;
using RuzaTests.ServerTests.Harness;

namespace RuzaTests.ServerTests.RealClient;

/// <summary>The real client stack in a child process, on a clock <see cref="Speed"/> times as fast as life.</summary>
internal sealed class ProbeProcess : IDisposable
{
    /// <summary>
    /// RealClientTests gives the server's clock the same factor, so that by default both sides'
    /// timeouts shrink alike.
    /// </summary>
    public const int Speed = 10;

    private readonly Process process;
    private readonly Channel<string> reports = Channel.CreateUnbounded<string>();
    private readonly StringBuilder transcript = new();

    public ProbeProcess(TestServer server, string format = "json", string? url = null)
    {
        // A second probe on the same server gets this same folder, and with it whatever the first
        // one left there.
        var folder = Directory.CreateDirectory(Path.Combine(server.DataFolder, "client")).FullName;
        process = ChildProcess.Start(
            typeof(ProbeApplication).Assembly,
            url ?? server.Server.HttpUrl,
            folder,
            format,
            $"{Speed}"
        );
        process.ErrorDataReceived += (_, line) => Note(line.Data);
        process.OutputDataReceived += (_, line) =>
        {
            Note(line.Data);
            // A null line marks the end of the output. Completing the channel makes a waiting Next
            // fail at once rather than after its patience.
            _ = line.Data is null ? reports.Writer.TryComplete() : reports.Writer.TryWrite(line.Data);
        };
        process.BeginErrorReadLine();
        process.BeginOutputReadLine();
    }

    /// <summary>Its reports and its log.</summary>
    public string Transcript
    {
        get
        {
            lock (transcript)
                return transcript.ToString();
        }
    }

    public void Tell(string command) => process.StandardInput.WriteLine(command);

    /// <summary>The rest of the next report that starts with this word. Reports before it are passed over.</summary>
    public async Task<string> Next(string word)
    {
        using var patience = new CancellationTokenSource(WireClient.Patience * 2);
        try
        {
            while (true)
            {
                // "tick 7" gives "7", and a report of one word gives an empty string.
                if (
                    (await reports.Reader.ReadAsync(patience.Token)).Split(' ', 2) is [var first, .. var rest]
                    && first == word
                )
                    return string.Concat(rest);
            }
        }
        catch (Exception error) when (error is OperationCanceledException or ChannelClosedException)
        {
            throw new TimeoutException($"The client never reported '{word}':\n{Transcript}");
        }
    }

    /// <summary>Waits until the client runs, online and over this transport, and returns who it is.</summary>
    public async Task<long> LoggedIn(ConnectionType transport)
    {
        var user = (await Next("user")).Split(' ', 2);
        Assert.True(user[1] == $"Online {transport}", Transcript);
        Assert.Equal("Running", await Next("started"));
        return long.Parse(user[0], CultureInfo.InvariantCulture);
    }

    public async Task Quit()
    {
        process.StandardInput.Close();
        await process.WaitForExitAsync().WaitAsync(WireClient.Patience);
        Assert.True(process.ExitCode == 0, Transcript);
    }

    public void Dispose()
    {
        process.Kill();
        process.WaitForExit();
        process.Dispose();
    }

    private void Note(string? line)
    {
        // Both streams' handlers write here from other threads while a test may be reading the
        // transcript.
        lock (transcript)
            transcript.AppendLine(line);
    }
}
