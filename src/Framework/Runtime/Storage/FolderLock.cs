namespace Quelt.Framework.Runtime.Storage;

/// <summary>
/// Keeps every other process out of a data folder while this one uses it. The system lets go when the process ends,
/// however it ends, so a crash leaves no lock behind to clear away.
/// </summary>
public sealed class FolderLock : IDisposable
{
    public const string FileName = "lock";

    private readonly FileStream file;

    private FolderLock(FileStream file) => this.file = file;

    /// <summary>Makes the folder if it is missing, and takes it.</summary>
    /// <exception cref="FolderLockException">Another process holds it, or it cannot be made or written in.</exception>
    public static FolderLock Take(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            throw new FolderLockException($"Cannot create the data folder '{folder}'{Cause(error)}.", inUse: false);
        }

        var path = Path.Combine(folder, FileName);
        try
        {
            // Not shared: a second open, in any process, fails until this handle is closed.
            return new(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException error) when (IsHeldElsewhere(error))
        {
            throw new FolderLockException($"The data folder '{folder}' is in use by another program.", inUse: true);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            throw new FolderLockException($"Cannot write in the data folder '{folder}'{Cause(error)}.", inUse: false);
        }
    }

    public void Dispose() => file.Dispose();

    // The system's word for a lock held elsewhere is a plain IOException that carries its code: a sharing or lock
    // violation on Windows, and elsewhere the EWOULDBLOCK of a lock that would wait, 11 on Linux and 35 on the BSDs
    // and macOS. Any other, such as a read-only file system, is the folder's own fault.
    private static bool IsHeldElsewhere(IOException error) =>
        error.GetType() == typeof(IOException)
        && (
            OperatingSystem.IsWindows()
                ? (error.HResult & 0xFFFF) is 32 or 33
                : error.HResult == (OperatingSystem.IsLinux() ? 11 : 35)
        );

    // A read-only file system: EROFS on Linux, the BSDs and macOS, a write-protected disk on Windows.
    private static bool IsReadOnly(Exception error) =>
        OperatingSystem.IsWindows() ? (error.HResult & 0xFFFF) == 19 : error.HResult == 30;

    // A missing parent is the only thing that the system's words for it would name wrongly, as a missing file.
    private static string Cause(Exception error) =>
        error switch
        {
            _ when IsReadOnly(error) => ": it is on a read-only file system",
            UnauthorizedAccessException => ": permission denied",
            FileNotFoundException or DirectoryNotFoundException => "",
            _ => $": {error.Message}",
        };
}
