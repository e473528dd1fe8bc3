using System.Text.Json;
using System.Text.Json.Nodes;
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

    /// <summary>What vouched for the operator: the data folder's token, which any of those who read it holds.</summary>
    public const string FolderToken = "data folder";

    /// <summary>What vouched for the operator: a token of their own, whose name is theirs.</summary>
    public const string OwnToken = "own";

    /// <summary>An operator's own token that has been revoked, which proves who sent it and lets them do nothing.</summary>
    public const string RevokedToken = "revoked";

    /// <summary>Refused tokens written in a minute; a flood of them is counted rather than written.</summary>
    private const int RefusalsAMinute = 10;

    private readonly Lock refusing = new();
    private DateTimeOffset refusalsSince;
    private int refusals;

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

    /// <param name="who">The operator, as their own token names them or as they said with the folder's.</param>
    /// <param name="token">What vouched for them, <see cref="FolderToken"/> or <see cref="OwnToken"/>; null for a command run on the machine without the admin address, such as a restore.</param>
    /// <param name="what">The action and its arguments, as the operator sent them.</param>
    /// <param name="result">What the action found or did, such as a renamed player's old and new nick.</param>
    public void Write(
        string who,
        string? token,
        string? from,
        string action,
        IReadOnlyDictionary<string, string> what,
        string outcome,
        JsonNode? result = null
    )
    {
        var line = JsonSerializer.Serialize(
            new AuditEntry(time.GetUtcNow(), who, token, from, action, what, outcome, result),
            OperationsJson.Default.AuditEntry
        );
        file.Write(line);
    }

    /// <summary>
    /// A request with a wrong token or none: written up to ten a minute, and then how many more came, so that a flood of
    /// them neither fills the disk nor hides the operators' lines.
    /// </summary>
    /// <param name="revoked">The operator whose revoked token proved the request; null for a wrong token or none.</param>
    public void Refused(string? from, string action, string? revoked = null)
    {
        var now = time.GetUtcNow();
        int left;
        lock (refusing)
        {
            var isNewMinute = now - refusalsSince >= TimeSpan.FromMinutes(1);
            left = isNewMinute ? Math.Max(0, refusals - RefusalsAMinute) : 0;
            if (isNewMinute)
                (refusalsSince, refusals) = (now, 0);
            if (++refusals > RefusalsAMinute)
                return;
        }
        if (left > 0)
            Write("nobody", null, null, "refused tokens", new Dictionary<string, string>(), $"{left} more left out");
        var named = action.Length <= 64 ? action : action[..64];
        if (revoked is not null)
            Write(
                revoked,
                RevokedToken,
                from,
                named,
                new Dictionary<string, string>(),
                "refused: the token was revoked"
            );
        else
            Write("nobody", null, from, named, new Dictionary<string, string>(), "refused: wrong token or none");
    }

    /// <summary>
    /// Writes what a command that ran on the machine with no server to ask did to a data folder, such as a restore: the
    /// one who ran it is the system's user.
    /// </summary>
    public static void OnTheMachine(
        string folder,
        string action,
        IReadOnlyDictionary<string, string> what,
        string outcome
    )
    {
        if (!Directory.Exists(folder))
            return;
        try
        {
            using var audit = new AuditLog(new ServerOptions { DataFolder = folder });
            audit.Write(Environment.UserName, null, null, action, what, outcome);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Cannot write the audit log in {folder}: {error.Message}");
        }
    }

    public void Dispose() => file.Dispose();
}

public sealed record AuditEntry(
    DateTimeOffset Time,
    string Who,
    string? Token,
    string? From,
    string Action,
    IReadOnlyDictionary<string, string> Arguments,
    string Outcome,
    JsonNode? Result
);
