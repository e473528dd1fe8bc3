using System.Text;

namespace RuzaServer.Logs;

/// <summary>
/// A log file that is begun anew once it has grown to its size, and by default at each start too, with the last few
/// kept beside it as x.1.log and so on: a server that runs for months would otherwise fill its disk. A file that cannot
/// be written, as on a full disk, drops its lines rather than fail whoever logged them, and is tried again every few
/// seconds; a line that only partly fitted is taken back, so that the file holds whole lines only. Thread-safe.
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
    private Stream? file;
    private bool closed;

    /// <summary>Whether the file ends in part of a line that could not be cut off.</summary>
    private bool torn;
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
        file = this.append(path);
    }

    /// <summary>
    /// Told, after the line that the file took again, how many were left out before it, so that the file says so too:
    /// through the log, which formats it as its other lines.
    /// </summary>
    public Action<string>? Resumed { get; set; }

    /// <summary>Writes one line. What is written once the log has been closed, or while it cannot be written, is dropped.</summary>
    public void Write(string line)
    {
        string? resumed = null;
        lock (gate)
        {
            var bytes = Encoding.UTF8.GetBytes(torn ? $"\n{line}\n" : line + "\n");
            if (closed || file is null && !Reopened())
            {
                dropped += closed ? 0 : 1;
                return;
            }
            var before = -1L;
            try
            {
                before = file!.Length;
                file.Write(bytes);
                file.Flush();
                torn = false;
                if (dropped > 0)
                {
                    resumed = $"The log {path} is written again; {dropped} lines were left out meanwhile.";
                    complain(resumed);
                }
                dropped = 0;
                if (file.Length >= size)
                {
                    file.Dispose();
                    LogRotation.MoveUp(path, kept);
                    file = append(path);
                }
            }
            catch (Exception error) when (error is IOException or UnauthorizedAccessException)
            {
                TakeBack(before);
                Fail(error);
            }
        }
        if (resumed is not null)
            Resumed?.Invoke(resumed);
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
            file = append(path);
            return true;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            retryAt = time.GetUtcNow() + RetryAfter;
            return false;
        }
    }

    /// <summary>Cuts off what the disk took of a line before it filled, which the next line would otherwise carry on.</summary>
    private void TakeBack(long length)
    {
        if (length < 0 || file is null)
            return;
        try
        {
            if (file.Length > length)
                file.SetLength(length);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            // The part is then left on a line of its own, ended before the next line.
            torn = true;
        }
    }

    /// <summary>Closes the file.</summary>
    private void Close()
    {
        try
        {
            file?.Dispose();
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // Those bytes are the lines already counted as left out.
        }
        file = null;
    }
}
