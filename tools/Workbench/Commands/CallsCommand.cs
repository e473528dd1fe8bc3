/*
 * Starts a game server in this process, loads a client application against it and pings it many
 * times, one call after another. Run measures twice with the same loaded application, first
 * sleeping a sixtieth of a second before each frame, then not sleeping, and prints frame counts
 * from the first pass and milliseconds from the second. Measure repeats Ping, which relies on
 * FramesUntil to step the application until the answer has arrived. With --cost, all of this is
 * left to CallCosts.
 */
using Quelt.Framework.Net.Services;
using Quelt.Framework.Net.Services.Completions;
using Quelt.Framework.Net.Services.Errors;
using Quelt.Framework.Runtime.Hosting;
using Quelt.Framework.Serialization.Records;
using Quelt.Multiplayer.Session.Services;
using RuzaServer;
using RuzaTests.Probe;

namespace RuzaWorkbench.Commands;

/// <summary>Measures how soon a remote call of the real client stack completes against a server on loopback.</summary>
internal sealed class CallsCommand : ICommand
{
    private const int WarmUpCalls = 20;
    private const int Calls = 300;

    private static readonly TimeSpan Frame = TimeSpan.FromSeconds(1.0 / 60);

    public string Name => "calls";

    public string Summary => "count the frames that a remote call takes on loopback";

    public IReadOnlyList<Option> Options =>
        [Option.Switch("--cost", "tell what each kind of call costs the server instead")];

    public int Run(string[] args)
    {
        if (args.Contains("--cost"))
            return CallCosts.Run();

        var folder = Directory.CreateTempSubdirectory("ruza-calls-");
        var server = GameServer.StartAsync(new ServerOptions { DataFolder = folder.FullName }).GetAwaiter().GetResult();
        try
        {
            var application = new ProbeApplication(server.HttpUrl, folder.FullName, "json", Console.WriteLine);
            ApplicationManager.Load(application, "calls");
            // The application needs stepped frames to get through its startup, and no call is
            // timed before that has ended.
            FramesUntil(application, Frame, () => !ApplicationFrameworkCore.StartupInProgress);

            var paced = Measure(application, Frame);
            var times = Measure(application, TimeSpan.Zero)
                .Select(call => call.Took.TotalMilliseconds)
                .Order()
                .ToList();
            ApplicationManager.Unload();

            // The 300 sorted times are read by position: index 150 for the median, index 297 for
            // the 99th percentile.
            foreach (var group in paced.CountBy(call => call.Frames).OrderBy(group => group.Key))
                Console.WriteLine($"At 60 frames a second, {group.Value} calls completed after {group.Key} frame(s)");
            Console.WriteLine(
                $"Unpaced: median {times[Calls / 2]:F2} ms, 99th percentile {times[Calls * 99 / 100]:F2} ms"
            );
            return 0;
        }
        finally
        {
            // The server goes first, since its data folder lies in the directory deleted next.
            server.DisposeAsync().AsTask().GetAwaiter().GetResult();
            folder.Delete(recursive: true);
        }
    }

    /// <summary>
    /// Runs 320 pings in turn and drops the first 20, so warming up does not count.
    /// </summary>
    private static List<(int Frames, TimeSpan Took)> Measure(ProbeApplication application, TimeSpan frame) =>
        Enumerable.Range(0, WarmUpCalls + Calls).Select(_ => Ping(application, frame)).ToList()[WarmUpCalls..];

    private static (int Frames, TimeSpan Took) Ping(ProbeApplication application, TimeSpan frame)
    {
        var start = TimeProvider.System.GetTimestamp();
        CompletionArgs<NullObject>? outcome = null;
        using (var channel = ServiceProvider.Get<IChannelService>())
            channel.Ping(completion => outcome = completion);
        var frames = FramesUntil(application, frame, () => outcome is not null);
        return outcome!.Error is { } error
            ? throw new ServiceException(error)
            : (frames, TimeProvider.System.GetElapsedTime(start));
    }

    /// <summary>
    /// Gives 0 when the condition already holds, and otherwise returns only once it does.
    /// </summary>
    private static int FramesUntil(ProbeApplication application, TimeSpan frame, Func<bool> done)
    {
        var frames = 0;
        for (; !done(); frames++)
        {
            Thread.Sleep(frame);
            application.Frames.Step();
        }
        return frames;
    }
}
