namespace RuzaServer.Logs;

/// <summary>
/// A log file that is begun anew once it has grown to its size, and by default at each start too, with the last few
/// kept beside it as x.1.log and so on: a server that runs for months would otherwise fill its disk. A file that cannot
/// be written, as on a full disk, drops its lines rather than fail whoever logged them, and is tried again every few
/// seconds. Thread-safe.
/// </summary>
public sealed class RotatingLog : IDisposable
{
    private static readonly TimeSpan RetryAfter = TimeSpan.FromSeconds(5);

    private readonly Lock gate = new();
    private readonly string path;
    private readonly long size;
    private readonly int kept;
    private readonly TimeProvider time;
    private readonly Action<string> complain;
    private readonly Func<string, Stream> append;

    /// <summary>Null while the file cannot be written.</summary>
    private StreamWriter? writer;
    private bool closed;
    private long dropped;
    private DateTimeOffset retryAt;

    /// <param name="size">The bytes after which the file is begun anew.</param>
    /// <param name="kept">The files kept besides the one being written.</param>
    /// <param name="anewAtStart">False goes on with the file that the last start wrote, until it is full.</param>
    /// <param name="complain">
    /// Told once when the file cannot be written, and once when it can again: somewhere other than the file, which
    /// the operator reads, such as the console that a service manager keeps.
    /// </param>
    /// <param name="append">Opens the file to go on where it ends; the file itself unless a test stands a disk in.</param>
    /// <exception cref="IOException">The file cannot be opened at all, which stops a start.</exception>
    public RotatingLog(
        string path,
        long size,
        int kept,
        TimeProvider time,
        Action<string> complain,
        bool anewAtStart = true,
        Func<string, Stream>? append = null
    )
    {
        (this.path, this.size, this.kept, this.time, this.complain) = (path, size, kept, time, complain);
        this.append = append ?? LogRotation.Append;
        if (anewAtStart)
            LogRotation.MoveUp(path, kept);
        writer = Appending();
    }

    /// <summary>Writes one line. What is written once the log has been closed, or while it cannot be written, is dropped.</summary>
    public void Write(string line)
    {
        lock (gate)
        {
            if (closed || writer is null && !Reopened())
            {
                dropped += closed ? 0 : 1;
                return;
            }
            try
            {
                writer!.WriteLine(line);
                if (dropped > 0)
                    complain($"The log {path} is written again; {dropped} lines were left out meanwhile.");
                dropped = 0;
                if (writer.BaseStream.Length < size)
                    return;
                writer.Dispose();
                LogRotation.MoveUp(path, kept);
                writer = Appending();
            }
            catch (Exception error) when (error is IOException or UnauthorizedAccessException)
            {
                Fail(error);
            }
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            closed = true;
            Close();
        }
    }

    /// <summary>Drops the line, and says so once for all those that follow until the file takes one again.</summary>
    private void Fail(Exception error)
    {
        if (dropped++ == 0)
            complain(
                $"Cannot write the log {path}: {error.Message}. Its lines are left out until it can be; tried again every {RetryAfter.TotalSeconds:F0} s."
            );
        Close();
        retryAt = time.GetUtcNow() + RetryAfter;
    }

    /// <summary>Opens the file again once it is time to try; the next write tells whether it takes lines.</summary>
    private bool Reopened()
    {
        if (time.GetUtcNow() < retryAt)
            return false;
        try
        {
            writer = Appending();
            return true;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            retryAt = time.GetUtcNow() + RetryAfter;
            return false;
        }
    }

    /// <summary>Closes the file, whose last bytes may not fit where it is.</summary>
    private void Close()
    {
        try
        {
            writer?.Dispose();
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // Those bytes are the lines already counted as left out.
        }
        writer = null;
    }

    private StreamWriter Appending() => new(append(path)) { AutoFlush = true };
}
