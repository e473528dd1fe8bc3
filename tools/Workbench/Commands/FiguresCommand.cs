using System.Diagnostics;
using Quelt.Engine.Desktop;
using Quelt.Engine.Platform;
using RuzaDesktop;
using RuzaGame;
using RuzaGame.App.InMatch;
using RuzaGame.Managers.Definitions;
using RuzaGame.Managers.Onboarding;
using RuzaGame.Screens.Avatars;
using RuzaServer.Accounts;
using RuzaServer.Contents;
using RuzaTests.Driver;

namespace RuzaWorkbench.Commands;

/// <summary>
/// Measures what a returning player feels: the wait for the lobby, the frame times, with the processor time of all
/// threads and of the main thread alone, and the memory. It needs a display.
/// Each start of the game is a process of its own, so that it is a cold one. The lobby's hall grows with the rank
/// (`--rank`, 1 to 8), `--size` sets the window's (1280x720 unless told), and `--frames` sets how many frames are timed
/// in each scene; after them, as many more are counted:
/// draw calls, calls into OpenGL and fragments, in screens of the window's size. `--long N` prints the N longest timed
/// frames of each scene, with what each drew and what its threads did. The clock steps by 1/60 s a timed frame, or by
/// 1/N s with `--rate N`, as a slower computer sees it. Both scenes are photographed into artifacts/screens/.
/// </summary>
internal sealed class FiguresCommand : ICommand
{
    public string Name => "figures";

    public string Summary => "measure the game's start, frame times and memory";

    public IReadOnlyList<Option> Options =>
        [
            new("--rank", "N", "the player's rank, 1 to 8, with which the lobby's hall grows; 1 by default"),
            new("--size", "WxH", "the window's size, 1280x720 by default"),
            new("--frames", "N", "the frames timed in each scene, 600 by default"),
            new(
                "--long",
                "N",
                "print the N longest timed frames of each scene, with what each drew and what its threads did"
            ),
            new("--rate", "N", "step the clock by 1/N s a timed frame, as a slower computer sees it; 60 by default"),
        ];

    private static double SecondsSinceStart => (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;

    public int Run(string[] args)
    {
        var rank = args.Number("--rank", fallback: 1);
        var frames = args.Number("--frames", fallback: 600);
        var longest = args.Number("--long", fallback: 0);
        var rate = args.Number("--rate", fallback: 60);
        var (width, height) = args.Size("--size", fallback: (1280, 720));
        if (args is [("first" or "second") and var visit, var data, ..])
        {
            Play(
                data,
                new HostOptions
                {
                    CountsDrawing = true,
                    Width = width,
                    Height = height,
                },
                visit == "first"
                    ? (player, server) => SkipTheLessons(player, server, rank)
                    : Measure(frames, rank, longest, rate)
            );
            return 0;
        }

        var folder = Directory.CreateTempSubdirectory("ruza-figures-");
        // The second start is the one measured, and it needs the first to have made the player.
        var exitCode = RunChild(folder.FullName, ["first", .. args]);
        if (exitCode == 0)
            exitCode = RunChild(folder.FullName, ["second", .. args]);
        folder.Delete(recursive: true);
        return exitCode;
    }

    private int RunChild(string data, string[] args)
    {
        using var child = Process.Start(SelfProcess.StartInfo([Name, args[0], data, .. args[1..]]))!;
        child.WaitForExit();
        return child.ExitCode;
    }

    private static void Play(string data, HostOptions window, Func<Player, EmbeddedServer, Task> script)
    {
        StartupProfile.Start(data);
        using var server = new EmbeddedServer(Path.Combine(data, "server"), Path.Combine(data, "server"));
        Playtest
            .Run(
                player =>
                {
                    Application.DataFolder = data;
                    GameLauncher.Launch(() => server.Running.HttpUrl);
                    return script(player, server);
                },
                window
            )
            .GetAwaiter()
            .GetResult();
    }

    private static async Task SkipTheLessons(Player player, EmbeddedServer server, int rank)
    {
        await player.WaitFor<SelectAvatarPopUpMediator>();
        await player.Watch(1);
        var ranks = server.Running.Get<GameCatalogue>().Ranks;
        rank = Math.Min(rank, ranks.Count);
        server
            .Running.Get<AccountStore>()
            .Update(
                Ruza.Model.Owner.UserID,
                account =>
                {
                    account.User.MatchesPlayed = account.User.MatchesWon = 6;
                    account.User.Rank = account.User.MaxRank = (short)rank;
                    account.User.RankPoints = account.User.MaxRankPoints = ranks[rank - 1].RankPointsDown;
                    account.User.Profile = new()
                    {
                        ["OnboardingProgress"] = (int)OnboardingManager.OnboardingConditions.Finished,
                        ["Controls"] = (short)Settings.ControlsType.Simple,
                    };
                }
            );
    }

    private static Func<Player, EmbeddedServer, Task> Measure(int frames, int rank, int longest, int rate) =>
        async (player, _) =>
        {
            await player.WaitUntil(() => player.Find("Splash") is not null);
            Console.WriteLine($"Loading screen after {SecondsSinceStart:F2} s");
            await player.WaitUntil(() =>
                player.Find("PlayButton") is not null || player.Find("BackButton") is not null
            );
            Console.WriteLine($"Lobby after {SecondsSinceStart:F2} s");
            await CloseOffers(player);
            await player.Watch(2);
            // Past the frames that follow the lobby's last change of view, which draw it whole until it has stood still
            // for long enough to be kept: counted in frames, as a busy machine runs few of them in two seconds.
            await player.Frames(60);
            await TimeFrames(player, "Lobby", frames, longest, rate);
            Console.WriteLine($"Seen in {await player.Photograph($"figures-lobby-rank{rank}")}");

            await player.Click("PlayButton");
            await player.WaitUntil(() =>
                Ruza.Controller.Fsm.CurrentState is MatchStateCtrl { ActiveInput: MatchInput.Owner }
            );
            await player.Watch(2);
            await player.Drag("Knob", by: (0, -330));
            await TimeFrames(player, "Match", frames, longest, rate);
            Console.WriteLine($"Seen in {await player.Photograph($"figures-match-rank{rank}")}");
            Console.WriteLine(
                $"Resident: {Environment.WorkingSet / (1024 * 1024)} MB, server included; "
                    + $"{GC.GetGCMemoryInfo().HeapSizeBytes / (1024 * 1024)} MB of it the managed heap"
            );
        };

    /// <summary>The lobby may open with an offer over it, which is not what is to be timed.</summary>
    private static async Task CloseOffers(Player player)
    {
        for (var tries = 0; ; tries++)
            try
            {
                await player.WaitFor("PlayButton", TimeSpan.FromSeconds(3));
                return;
            }
            catch (TimeoutException) when (tries < 3)
            {
                await player.Click("BackButton");
            }
    }

    private static async Task TimeFrames(Player player, string scene, int frames, int longest, int rate)
    {
        // With a set step the driver does not pause between frames.
        player.FrameSeconds = 1f / rate;
        List<double> times = [];
        List<FrameSample> samples = [];
        // All threads' time, the rasteriser's included: on a busy machine it varies far less than the frame time.
        var processorTime = Process.GetCurrentProcess().TotalProcessorTime;
        // The thread that runs the frames: the game's own serial part, which a real graphics card leaves to it.
        var mainThreadTime = ThreadTime.Now;
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        while (times.Count < frames)
        {
            var start = Stopwatch.GetTimestamp();
            var before = longest > 0 ? FrameSample.Stamp.Now() : default;
            await player.Frames();
            times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            if (longest > 0)
                samples.Add(FrameSample.Between(samples.Count, before, FrameSample.Stamp.Now(), player.Drawn));
        }
        var processorPerFrame = (Process.GetCurrentProcess().TotalProcessorTime - processorTime) / frames;
        var allocatedPerFrame = (GC.GetAllocatedBytesForCurrentThread() - allocated) / frames;
        var mainThread = ThreadTime.Now - mainThreadTime is { } spent
            ? $", {(spent / frames).TotalMilliseconds:F1} ms of it on the main thread"
            : "";
        Console.WriteLine(
            $"{scene} frame: median {times.Percentile(50):F1} ms, 99th percentile {times.Percentile(99):F1} ms, "
                + $"{processorPerFrame.TotalMilliseconds:F1} ms of processor time{mainThread}; "
                + $"the main thread allocated {allocatedPerFrame / 1024.0:F1} KB a frame"
        );
        var screen = (double)Screen.Width * Screen.Height;
        if (samples.Count > 0)
        {
            // Unlike its time, what a frame draws does not depend on how busy the machine is: on a quiet one, the frames
            // that draw most are the long ones.
            var drawn = samples.Select(sample => (sample.Drawn?.Fragments + sample.Drawn?.CopiedPixels ?? 0) / screen);
            Console.WriteLine(
                $"{scene} frame: median {drawn.Percentile(50):F2} screens shaded and copied, "
                    + $"99th percentile {drawn.Percentile(99):F2}; the longest frames:"
            );
        }
        foreach (var sample in samples.OrderByDescending(sample => sample.Wall).Take(longest))
            Console.WriteLine(sample.Describe(screen));
        // Counted at the same step as timed, as things that move in steps are drawn by how many frames a step lasts.
        await CountFrames(player, scene, frames);
        player.FrameSeconds = null;
    }

    private static async Task CountFrames(Player player, string scene, int frames)
    {
        var (drawCalls, glCalls, fragments, copied) = (0L, 0L, 0L, 0L);
        for (var i = 0; i < frames; i++)
        {
            await player.Frames();
            var counts = player.Drawn ?? default;
            (drawCalls, glCalls, fragments, copied) = (
                drawCalls + counts.DrawCalls,
                glCalls + (counts.GlCalls ?? 0),
                fragments + counts.Fragments,
                copied + counts.CopiedPixels
            );
        }
        var screen = (double)frames * Screen.Width * Screen.Height;
        var calls = player.Drawn?.GlCalls is null ? "uncounted" : $"{(double)glCalls / frames:F0}";
        Console.WriteLine(
            $"{scene} frame: {(double)drawCalls / frames:F0} draw calls, {calls} GL calls, "
                + $"{fragments / screen:F2} screens of fragments shaded and {copied / screen:F2} copied, "
                + $"at {Screen.Width}x{Screen.Height}"
        );
    }
}
