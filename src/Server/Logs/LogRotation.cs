namespace RuzaServer.Logs;

/// <summary>A log that each start begins anew, with those of the last few starts kept beside it.</summary>
public static class LogRotation
{
    /// <summary>
    /// Moves the logs of the starts before up by one, x.log to x.1.log and so on, drops the oldest, and opens x.log for
    /// this start.
    /// </summary>
    public static FileStream Open(string path, int kept)
    {
        MoveUp(path, kept);
        return Append(path);
    }

    /// <summary>Opens x.log to go on where it ends, as a log whose history matters does at each start.</summary>
    /// <remarks>
    /// Unbuffered: each write goes to the file as it is made, so that one that the disk refuses can be cut off again,
    /// rather than wait in a buffer for the next.
    /// </remarks>
    public static FileStream Append(string path) =>
        new(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);

    /// <summary>Moves x.log to x.1.log and so on, and drops the oldest beyond <paramref name="kept"/>.</summary>
    public static void MoveUp(string path, int kept)
    {
        try
        {
            for (var older = kept; older > 0; older--)
            {
                if (File.Exists(Numbered(path, older - 1)))
                    File.Move(Numbered(path, older - 1), Numbered(path, older), overwrite: true);
            }
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // Another game holds one of them open; this start's lines then follow on the last start's.
        }
    }

    public static string Numbered(string path, int older) =>
        older == 0
            ? path
            : Path.Combine(
                Path.GetDirectoryName(path) ?? "",
                $"{Path.GetFileNameWithoutExtension(path)}.{older}{Path.GetExtension(path)}"
            );
}
