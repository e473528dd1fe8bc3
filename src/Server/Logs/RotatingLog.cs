namespace RuzaServer.Logs;

/// <summary>
/// A log file that is begun anew once it has grown to its size, and by default at each start too, with the last few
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
    /// <param name="anewAtStart">False goes on with the file that the last start wrote, until it is full.</param>
    public RotatingLog(string path, long size, int kept, bool anewAtStart = true)
    {
        (this.path, this.size, this.kept) = (path, size, kept);
        writer = anewAtStart ? Open() : new(LogRotation.Append(path)) { AutoFlush = true };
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
