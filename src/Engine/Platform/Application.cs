using Quelt.Engine.Logging;
using Quelt.Engine.Scenes;

namespace Quelt.Engine.Platform;

/// <summary>The running program: its folders, its pace and its comings and goings.</summary>
public static class Application
{
    private static readonly List<Func<bool>> Unfinished = [];

    static Application() =>
        FrameLoop.Resetting += () =>
        {
            (IsFocused, IsPaused, QuitRequested, TargetFrameRate, ShowsWaiting) = (true, false, false, -1, false);
            IsInBackground = false;
            CloseQuestion = null;
            Unfinished.Clear();
        };

    /// <summary>The desktop presents itself as a phone, so that the phone's code paths run.</summary>
    public static RuntimePlatform Platform { get; set; } = RuntimePlatform.Android;

    public static bool IsEditor => false;
    public static bool IsPlaying => true;
    public static bool IsMobile => Platform is RuntimePlatform.Android or RuntimePlatform.IPhone;
    public static string Identifier { get; set; } = "com.quelt.ruza";
    public static string Version { get; set; } = "1.0.0";
    public static string InstallerName { get; set; } = "";

    /// <summary>Holds what the program writes, but for what the folders below take. Set it before anything starts.</summary>
    public static string DataFolder { get; set; } = SystemFolders.Here.Data;

    /// <summary>For files that can be fetched or made again, which may be deleted at any time; by default in <see cref="DataFolder"/>.</summary>
    public static string? CacheFolder { get; set; }

    /// <summary>For the player's settings; by default in <see cref="PersistentPath"/>.</summary>
    public static string? SettingsFolder { get; set; }

    /// <summary>For the log of each start; by default in <see cref="PersistentPath"/>.</summary>
    public static string? LogFolder { get; set; }

    /// <summary>Created when asked for, as is <see cref="CachePath"/>.</summary>
    public static string PersistentPath => Directory.CreateDirectory(Path.Combine(DataFolder, "files")).FullName;

    public static string CachePath =>
        Directory.CreateDirectory(CacheFolder ?? Path.Combine(DataFolder, "cache")).FullName;

    /// <summary>Where the program is installed.</summary>
    public static string InstallPath => Path.TrimEndingDirectorySeparator(AppContext.BaseDirectory);

    /// <summary>Loose files shipped with the program.</summary>
    public static string ReadOnlyPath => Path.Combine(InstallPath, "Assets");

    /// <summary>A floor, or -1 for none: a window draws at its display's rate anyway.</summary>
    public static int TargetFrameRate { get; set; } = -1;

    /// <summary>
    /// Set while the screen only shows that the game is busy, as when it logs in. A frame that a worker waits for is then
    /// not drawn, unless <see cref="TargetFrameRate"/> calls for a picture, so that the main thread serves the worker
    /// and is free again at once.
    /// </summary>
    public static bool ShowsWaiting { get; set; }

    /// <summary>Whether the screen saver is held off.</summary>
    public static bool KeepsScreenAwake { get; set; }

    public static bool IsFocused { get; private set; } = true;
    public static bool IsPaused { get; private set; }

    /// <summary>Minimised, or closing: where a phone would suspend the program. Frames go on.</summary>
    public static bool IsInBackground { get; private set; }
    public static bool QuitRequested { get; private set; }

    /// <summary>Supplied by the host. It calls <see cref="ReportNotOpened"/> when nothing could open an address.</summary>
    public static Action<Uri>? UrlOpener { get; set; }

    /// <summary>On the main thread: nothing on this machine could open the address, so the player should be told.</summary>
    public static event Action<Uri>? UrlNotOpened;

    /// <summary>Opens a web or mail address. Other schemes could start programs, and are refused.</summary>
    public static void OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || uri.Scheme is not ("http" or "https" or "mailto"))
            EngineLog.Warning($"Not opening \"{url}\": it is neither a web nor a mail address.");
        else if (UrlOpener is { } open)
            open(uri);
        else
        {
            EngineLog.Info($"Asked to open {uri}, with nothing to open it");
            ReportNotOpened(uri);
        }
    }

    /// <summary>
    /// Shows one of the game's own files, such as its notices, with the system's viewer for its kind. Only the game's
    /// code names the file, so it is no address that could lead elsewhere.
    /// </summary>
    public static void ShowOwnFile(string path)
    {
        var file = new Uri(Path.GetFullPath(path));
        if (UrlOpener is { } open)
            open(file);
        else
            ReportNotOpened(file);
    }

    /// <summary>From any thread.</summary>
    public static void ReportNotOpened(Uri url) => FrameLoop.Post(() => UrlNotOpened?.Invoke(url));

    /// <summary>The host ends the program after this frame.</summary>
    public static void Quit() => QuitRequested = true;

    /// <summary>
    /// On the main thread, as the player closes the window: true where the game keeps it open to ask first, and then
    /// calls <see cref="Quit"/> itself if the answer is to go. Unset, or false, the program ends.
    /// </summary>
    public static Func<bool>? CloseQuestion { get; set; }

    /// <summary>For the host: the player closes the window.</summary>
    public static void AskToClose()
    {
        if (CloseQuestion?.Invoke() != true)
            Quit();
    }

    /// <summary>
    /// How long a quit waits, with the window gone and frames going on, for the work of <see cref="FinishBeforeQuit"/>,
    /// such as a choice on its way to the server, before the components hear of it.
    /// </summary>
    public static TimeSpan QuitGrace { get; set; } = TimeSpan.FromSeconds(3);

    /// <summary>
    /// On the main thread, as is <paramref name="isLeft"/>, which says whether some of that work is left. Given again,
    /// the same check counts once.
    /// </summary>
    public static void FinishBeforeQuit(Func<bool> isLeft)
    {
        if (!Unfinished.Contains(isLeft))
            Unfinished.Add(isLeft);
    }

    /// <summary>For the host, on the main thread.</summary>
    public static bool HasUnfinishedWork => Unfinished.Exists(isLeft => isLeft());

    /// <summary>Losing focus is not a pause.</summary>
    public static void SetFocused(bool focused)
    {
        if (focused != IsFocused)
            Scene.Broadcast(Component.Hooks.Focus(IsFocused = focused));
    }

    public static void SetPaused(bool paused)
    {
        if (paused != IsPaused)
            Scene.Broadcast(Component.Hooks.Pause(IsPaused = paused));
    }

    /// <summary>For the host, on the main thread.</summary>
    public static void SetInBackground(bool inBackground)
    {
        if (inBackground != IsInBackground)
            Scene.Broadcast(Component.Hooks.Background(IsInBackground = inBackground));
    }

    /// <summary>
    /// For the host: tells every component that the program goes to the background, unless it is there already, and
    /// then that it ends, and saves the preferences.
    /// </summary>
    public static void NotifyQuit()
    {
        SetInBackground(true);
        Scene.Broadcast(Component.Hooks.Quit);
        Preferences.Save();
    }
}
