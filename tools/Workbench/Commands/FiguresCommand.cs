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
using RuzaTests.Driver;

namespace RuzaWorkbench.Commands;

/// <summary>
/// Measures what a returning player feels: the wait for the lobby, the frame times and the memory. It needs a display.
/// Each start of the game is a process of its own, so that it is a cold one.
/// </summary>
internal sealed class FiguresCommand : ICommand
{
    private const int FramesMeasured = 600;

    public string Name => "figures";

    public string Summary => "measure the game's start, frame times and memory";

    private static double SecondsSinceStart => (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;

    public int Run(string[] args)
    {
        if (args is [var visit, var data])
        {
            Play(data, visit == "first" ? SkipTheLessons : Measure);
            return 0;
        }

        var folder = Directory.CreateTempSubdirectory("ruza-figures-");
        var exitCode = new[] { "first", "second" }.Sum(each => RunChild(each, folder.FullName));
        folder.Delete(recursive: true);
        return exitCode;
    }

    private int RunChild(string visit, string data)
    {
        using var child = Process.Start(Environment.ProcessPath!, [Name, visit, data]);
        child.WaitForExit();
        return child.ExitCode;
    }

    private static void Play(string data, Func<Player, EmbeddedServer, Task> script)
    {
        StartupProfile.Start(data);
        using var server = new EmbeddedServer(Path.Combine(data, "server"));
        Playtest
            .Run(
                player =>
                {
                    Application.DataFolder = data;
                    GameLauncher.Launch(() => server.Running.HttpUrl);
                    return script(player, server);
                },
                new HostOptions()
            )
            .GetAwaiter()
            .GetResult();
    }

    private static async Task SkipTheLessons(Player player, EmbeddedServer server)
    {
        await player.WaitFor<SelectAvatarPopUpMediator>();
        await player.Watch(1);
        server
            .Running.Get<AccountStore>()
            .Update(
                Ruza.Model.Owner.UserID,
                account =>
                {
                    account.User.MatchesPlayed = account.User.MatchesWon = 6;
                    account.User.Profile = new()
                    {
                        ["OnboardingProgress"] = (int)OnboardingManager.OnboardingConditions.Finished,
                        ["Controls"] = (short)Settings.ControlsType.Simple,
                    };
                }
            );
    }

    private static async Task Measure(Player player, EmbeddedServer server)
    {
        await player.WaitUntil(() => player.Find("Splash") is not null);
        Console.WriteLine($"Loading screen after {SecondsSinceStart:F2} s");
        await player.WaitFor("PlayButton");
        Console.WriteLine($"Lobby after {SecondsSinceStart:F2} s");
        await player.Watch(2);
        await TimeFrames(player, "Lobby");

        await player.Click("PlayButton");
        await player.WaitUntil(() =>
            Ruza.Controller.Fsm.CurrentState is MatchStateCtrl { ActiveInput: MatchInput.Owner }
        );
        await player.Watch(2);
        await player.Drag("Knob", by: (0, -330));
        await TimeFrames(player, "Match");
        Console.WriteLine($"Resident: {Environment.WorkingSet / (1024 * 1024)} MB, server included");
    }

    private static async Task TimeFrames(Player player, string scene)
    {
        // With a set step the driver does not pause between frames.
        player.FrameSeconds = 1 / 60f;
        List<double> times = [];
        while (times.Count < FramesMeasured)
        {
            var start = Stopwatch.GetTimestamp();
            await player.Frames();
            times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
        player.FrameSeconds = null;
        Console.WriteLine(
            $"{scene} frame: median {times.Percentile(50):F1} ms, 99th percentile {times.Percentile(99):F1} ms"
        );
    }
}
