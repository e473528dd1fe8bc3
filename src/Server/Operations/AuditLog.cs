using System.Text.Json;
using RuzaServer.Logs;

namespace RuzaServer.Operations;

/// <summary>
/// What the operators did, one JSON line for each action: who, when, from where and what. A line is never rewritten,
/// and a start goes on with the file; once it is full it moves to audit.1.log, and the oldest of the kept ones goes.
/// Thread-safe.
/// </summary>
public sealed class AuditLog : IDisposable
{
    public const string FileName = "audit.log";

    /// <summary>Some 40,000 actions to a file, and ten files.</summary>
    private const long Size = 8 << 20;

    private const int Kept = 9;

    private readonly TimeProvider time;
    private readonly RotatingLog file;

    public AuditLog(ServerOptions options)
        : this(options, Size) { }

    /// <param name="size">The bytes after which the file moves up.</param>
    public AuditLog(ServerOptions options, long size)
    {
        time = options.Time;
        Path = System.IO.Path.Combine(options.DataFolder, FileName);
        file = new RotatingLog(Path, size, Kept, time, Console.Error.WriteLine, anewAtStart: false, append: Append);
        // One that an earlier build made for every user is mended.
        if (!OperatingSystem.IsWindows())
            File.SetUnixFileMode(Path, UnixFileMode.UserRead | UnixFileMode.UserWrite);
    }

    public string Path { get; }

    /// <summary>Made for the operator alone, as the token beside it is: it names each operator, whence and whom.</summary>
    private static FileStream Append(string path)
    {
        var options = new FileStreamOptions
        {
            Mode = FileMode.Append,
            Access = FileAccess.Write,
            Share = FileShare.ReadWrite,
            // As the server's log, so that a line that the disk refused in part can be cut off again.
            BufferSize = 0,
        };
        if (!OperatingSystem.IsWindows())
            options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        return new FileStream(path, options);
    }

    /// <param name="who">The name that the operator gave, which the token vouches for only as one of the operators.</param>
    /// <param name="what">The action and its arguments, as the operator sent them.</param>
    public void Write(string who, string? from, string action, IReadOnlyDictionary<string, string> what, string outcome)
    {
        var line = JsonSerializer.Serialize(
            new AuditEntry(time.GetUtcNow(), who, from, action, what, outcome),
            OperationsJson.Default.AuditEntry
        );
        file.Write(line);
    }

    public void Dispose() => file.Dispose();
}

public sealed record AuditEntry(
    DateTimeOffset Time,
    string Who,
    string? From,
    string Action,
    IReadOnlyDictionary<string, string> Arguments,
    string Outcome
);
