using Quelt.Engine.Desktop;

namespace RuzaDesktop;

/// <summary>
/// A second copy started on a data folder in use asks the first to come forward, through a file in that folder: the
/// first copy watches for it.
/// </summary>
internal sealed class FrontRequests : IDisposable
{
    public const string FileName = "come-forward";

    private readonly FileSystemWatcher watcher;
    private int asked;

    private FrontRequests(string folder)
    {
        watcher = new FileSystemWatcher(folder, FileName)
        {
            NotifyFilter = NotifyFilters.LastWrite | NotifyFilters.FileName | NotifyFilters.Size,
        };
        watcher.Created += (_, _) => Volatile.Write(ref asked, 1);
        watcher.Changed += (_, _) => Volatile.Write(ref asked, 1);
        watcher.EnableRaisingEvents = true;
    }

    /// <summary>For the copy that holds the folder.</summary>
    public static FrontRequests Watch(string folder) => new(folder);

    /// <summary>For a copy that found the folder in use. Nothing is lost if it cannot ask.</summary>
    public static void Ask(string folder)
    {
        WindowsForeground.HandOn();
        try
        {
            File.WriteAllText(Path.Combine(folder, FileName), $"{Environment.ProcessId}");
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>Whether a copy asked since the last call; any thread.</summary>
    public bool Take() => Interlocked.Exchange(ref asked, 0) == 1;

    public void Dispose() => watcher.Dispose();
}
