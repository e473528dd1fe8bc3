/*
 * Runs the application at a chosen clock speed and drives it from standard input. A background
 * thread reads the commands and queues each one on the frame dispatcher; the main loop steps the
 * dispatcher, so commands run one at a time on the main thread, in the order read. When the input
 * ends, the loop stops and the application is unloaded.
 */
using System.Globalization;
using Quelt.Engine.Timing;
using Quelt.Framework.Net.Services;
using Quelt.Framework.Runtime.Contexts;
using Quelt.Framework.Runtime.Hosting;
using Quelt.Multiplayer.Session.Services;
using RuzaTests.Probe;

/// <summary>
/// The real client stack with no game on top. It takes one command a line on standard input, reports one happening a
/// line on standard output and logs to standard error.
/// </summary>
internal static class Program
{
    private static void Main(string[] args)
    {
        var (url, folder, format, speed) = (
            args[0],
            args[1],
            args[2],
            double.Parse(args[3], CultureInfo.InvariantCulture)
        );
        // Set before the application exists, so that nothing in it starts on the unscaled clock.
        Clock.Provider = new ScaledTimeProvider(speed);

        var application = new ProbeApplication(url, folder, format, Console.WriteLine);
        var running = true;
        // A background thread, so a pending read cannot keep the process alive.
        new Thread(ReadCommands) { IsBackground = true }.Start();

        ApplicationManager.Load(application, "probe");
        while (running)
        {
            application.Frames.Step();
            Thread.Sleep(2);
        }
        ApplicationManager.Unload();

        void ReadCommands()
        {
            while (Console.ReadLine() is { } command)
                application.Frames.MainThreadEnqueue(() => Run(command));
            // Queued behind the commands already read, so these still run first. It also means
            // that running is written on the thread that tests it.
            application.Frames.MainThreadEnqueue(() => running = false);
        }

        void Run(string command)
        {
            switch (command)
            {
                case "whoami":
                    using (var users = ServiceProvider.Get<IUserService>())
                        users.GetBase(
                            ContextContainer.GameContext!.UserIndex,
                            answer => Console.WriteLine($"i-am {answer.Error?.ToString() ?? answer.Result?.Nick}")
                        );
                    break;
                case "pinged":
                    Console.WriteLine(
                        $"pinged {ContextContainer.GetGameContext<ProbeContext>()!.EventConsumer.LastPingTime != DateTime.MinValue}"
                    );
                    break;
                case "suspend":
                    application.Suspend();
                    Console.WriteLine("suspended");
                    break;
                // Prints nothing itself; the line comes from the application's OnResumed.
                case "resume":
                    application.Resume();
                    break;
                // Matches the prefix and binds the rest, so "stall 2.5" gives "2.5". These are
                // real seconds, which the clock speed does not shorten.
                case ['s', 't', 'a', 'l', 'l', ' ', .. var seconds]:
                    // The main thread stops, as on a machine too busy to give the game a frame.
                    Thread.Sleep(TimeSpan.FromSeconds(double.Parse(seconds, CultureInfo.InvariantCulture)));
                    Console.WriteLine("stalled");
                    break;
                default:
                    // Nothing catches this on its way through Step and Main, so a mistyped command
                    // ends the process.
                    throw new ArgumentException($"Unknown command '{command}'.");
            }
        }
    }
}
