namespace RuzaServer.Logs;

/// <summary>
/// A log file that each start begins anew, and that is begun anew too once it has grown to its size, with the last few
/// kept beside it as x.1.log and so on: a server that runs for months would otherwise fill its disk. Thread-safe.
/// </summary>
public sealed class RotatingLog : IDisposable
{
    private readonly Lock gate = new();
    private readonly string path;
    private readonly long size;
    private readonly int kept;
    private StreamWriter writer;
    private bool closed;

    /// <param name="size">The bytes after which the file is begun anew.</param>
    /// <param name="kept">The files kept besides the one being written.</param>
    public RotatingLog(string path, long size, int kept)
    {
        (this.path, this.size, this.kept) = (path, size, kept);
        writer = Open();
    }

    /// <summary>Writes one line. What is written once the log has been closed is dropped.</summary>
    public void Write(string line)
    {
        lock (gate)
        {
            if (closed)
                return;
            writer.WriteLine(line);
            if (writer.BaseStream.Length < size)
                return;
            writer.Dispose();
            writer = Open();
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            closed = true;
            writer.Dispose();
        }
    }

    private StreamWriter Open() => new(LogRotation.Open(path, kept)) { AutoFlush = true };
}
