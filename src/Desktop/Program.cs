using System.Runtime.InteropServices;
using Quelt.Engine.Desktop;
using Quelt.Engine.Platform;
using Quelt.Engine.Scenes;
using Quelt.Framework.Diagnostics;
using Quelt.Framework.Diagnostics.Messages;
using Quelt.Framework.Diagnostics.Sinks;
using Quelt.Framework.Runtime;
using Quelt.Framework.Runtime.Storage;
using RuzaContent.Catalogue;
using RuzaContent.Scenes;
using RuzaDesktop;
using RuzaServer;

/// <summary>The game's entry point.</summary>
internal static class Program
{
    private const int CannotStart = 1;
    private const int BadUsage = 2;

    // What a box tells a player, who chose no folder and no option: the whole reason goes to the terminal and the log.
    private const string CannotKeepFiles = "Ruza cannot keep its files on this computer, and so cannot start.";
    private const string CannotUnderstandStart = "Ruza was started in a way that it does not understand.";
    private const string CannotShowTable = "Ruza cannot open its window: the table needs graphics with OpenGL 3.3.";
    private const string CannotStartServer = "Ruza cannot start the server that it plays on.";

    private static int Main(string[] arguments)
    {
        CarriedIcu.UseIfCarried();
        ProcessCulture.Settle();
        WindowsConsole.TakeParents();
        Options options;
        try
        {
            options = Options.Parse(arguments);
        }
        catch (FormatException mistake)
        {
            return Fail(BadUsage, $"{mistake.Message}{Environment.NewLine}{Options.Usage}", CannotUnderstandStart);
        }
        if (!options.ShowHelp)
            return Play(options);
        Console.WriteLine(Options.Usage);
        return 0;
    }

    private static int Play(Options options)
    {
        var system = SystemFolders.Here;
        if (options.DataFolder is null)
            system = system with { Data = EarlierPlaces.TakeOver(system.Earlier, system.Data) };
        var folders = options.Folders(system);
        Application.DataFolder = folders.Player;
        (Application.SettingsFolder, Application.LogFolder) = (folders.Settings, folders.Logs);
        Application.CacheFolder = folders.Caches;
        try
        {
            using var inUse = TakeDataFolder();
            // The first copy on the folder comes forward in its place, which is all that a player asked for.
            if (inUse is null)
                return HandOn();
            EarlierPlaces.SortOut(folders);
            if (UnusableCacheFolder() is { } complaint)
                return Fail(CannotStart, complaint, CannotKeepFiles);
            // As the window's close button does, so that what is kept at the end, as the window's place, is kept.
            using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Quit);
            using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Quit);
            StartupProfile.Start(Application.CachePath, Application.DataFolder);
            ContentCatalogue.Prepare();
            using var embedded = options.Server is null ? new EmbeddedServer(folders.Server, folders.ServerLogs) : null;
            using var host = Host.Open(
                new HostOptions
                {
                    Width = options.Size?.Width ?? new HostOptions().Width,
                    Height = options.Size?.Height ?? new HostOptions().Height,
                    Sound = true,
                    RemembersPlacement = true,
                    // One screen, one place, on whichever server the game plays.
                    PlacementFolder = folders.Placement,
                    IsSizeChosen = options.Size is not null,
                    FirstColor = GameScene.FirstColor,
                }
            );
            WindowIcon.Give(host);
            using var front = FrontRequests.Watch(Application.DataFolder);
            FrameLoop.Add(
                FramePhase.Input,
                () =>
                {
                    if (front.Take())
                        host.BringForward();
                }
            );
            embedded?.KeepLog();
            GameLauncher.Launch(() => embedded?.Running.HttpUrl ?? options.Server!.AbsoluteUri, () => host.Step());
            host.Run();
            return 0;
        }
        // The data folder was taken first, and names itself; what fails later may be anything, whose message says what.
        catch (Exception problem) when (problem is IOException or UnauthorizedAccessException)
        {
            return Fail(CannotStart, $"Ruza cannot go on: {problem.Message}", CannotKeepFiles);
        }
        catch (FolderLockException problem)
        {
            return Fail(CannotStart, problem.Message, CannotKeepFiles);
        }
        catch (DisplayException problem)
        {
            return Fail(CannotStart, problem.Message, CannotShowTable);
        }
        catch (ServerStartException problem)
        {
            return Fail(CannotStart, problem.Message, CannotStartServer);
        }
    }

    /// <returns>Null if another copy holds it.</returns>
    /// <exception cref="FolderLockException">It cannot be made or written in.</exception>
    private static FolderLock? TakeDataFolder()
    {
        try
        {
            return FolderLock.Take(Application.DataFolder);
        }
        catch (FolderLockException problem) when (problem.InUse)
        {
            return null;
        }
    }

    /// <summary>
    /// A second copy on the same folder would log in as the same player, beside a second server on its database: it
    /// asks the first to come forward and leaves, saying so only where a terminal reads it.
    /// </summary>
    private static int HandOn()
    {
        FrontRequests.Ask(Application.DataFolder);
        Console.Error.WriteLine(
            $"Ruza is already running on the data folder '{Application.DataFolder}', and has come forward; to play "
                + "another game beside it, start this one with another --data."
        );
        return 0;
    }

    /// <summary>Makes the folder for caches now, which is not the data folder unless --data puts it there.</summary>
    /// <returns>The line to show, if it cannot be made.</returns>
    private static string? UnusableCacheFolder()
    {
        try
        {
            _ = Application.CachePath;
            return null;
        }
        catch (Exception problem) when (problem is IOException or UnauthorizedAccessException)
        {
            var cause = problem is UnauthorizedAccessException ? ": permission denied" : "";
            return $"Cannot create the cache folder '{Application.CacheFolder}'{cause}.";
        }
    }

    private static void Quit(PosixSignalContext signal)
    {
        signal.Cancel = true;
        Application.Quit();
    }

    /// <summary>The reason goes to the log too, in a file of this start's, as no window opened to be logged from.</summary>
    private static int Fail(int exitCode, string reason, string forPlayer)
    {
        try
        {
            LocalStorageLogDistributor.WriteAlone(new ClientLogMessage(LogMessageType.Error, "Start", null, reason));
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException) { }
        StartFailure.Tell(new HostOptions(), reason, forPlayer);
        return exitCode;
    }
}
