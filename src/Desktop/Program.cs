using System.Runtime.InteropServices;
using Quelt.Engine.Desktop;
using Quelt.Engine.Platform;
using Quelt.Engine.Scenes;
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

    private static int Main(string[] arguments)
    {
        CarriedIcu.UseIfCarried();
        WindowsConsole.TakeParents();
        Options options;
        try
        {
            options = Options.Parse(arguments);
        }
        catch (FormatException mistake)
        {
            return Fail(BadUsage, $"{mistake.Message}{Environment.NewLine}{Options.Usage}");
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
            EarlierPlaces.SortOut(folders);
            if (UnusableCacheFolder() is { } complaint)
                return Fail(CannotStart, complaint);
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
            GameLauncher.Launch(() => embedded?.Running.HttpUrl ?? options.Server!.AbsoluteUri, () => host.Step());
            host.Run();
            return 0;
        }
        // The data folder was taken first, and names itself; what fails later may be anything, whose message says what.
        catch (Exception problem) when (problem is IOException or UnauthorizedAccessException)
        {
            return Fail(CannotStart, $"Ruza cannot go on: {problem.Message}");
        }
        catch (Exception problem) when (problem is DisplayException or ServerStartException or FolderLockException)
        {
            return Fail(CannotStart, problem.Message);
        }
    }

    /// <summary>A second copy on the same folder would log in as the same player, beside a second server on its database.</summary>
    /// <exception cref="FolderLockException">With the line to show.</exception>
    private static FolderLock TakeDataFolder()
    {
        try
        {
            return FolderLock.Take(Application.DataFolder);
        }
        catch (FolderLockException problem) when (problem.InUse)
        {
            FrontRequests.Ask(Application.DataFolder);
            throw new FolderLockException(
                $"Ruza is already running on the data folder '{Application.DataFolder}'; close it first, or start this one with another --data.",
                inUse: true
            );
        }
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

    private static int Fail(int exitCode, string message)
    {
        StartFailure.Tell(new HostOptions().Title, message);
        return exitCode;
    }
}
