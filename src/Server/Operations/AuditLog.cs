using System.Text.Json;

namespace RuzaServer.Operations;

/// <summary>What the operators did, one JSON line for each action: who, when, from where and what. Never rewritten.</summary>
public sealed class AuditLog(ServerOptions options)
{
    public const string FileName = "audit.log";

    private readonly Lock gate = new();

    public string Path => System.IO.Path.Combine(options.DataFolder, FileName);

    /// <param name="who">The name that the operator gave, which the token vouches for only as one of the operators.</param>
    /// <param name="what">The action and its arguments, as the operator sent them.</param>
    public void Write(string who, string? from, string action, IReadOnlyDictionary<string, string> what, string outcome)
    {
        var line = JsonSerializer.Serialize(
            new AuditEntry(options.Time.GetUtcNow(), who, from, action, what, outcome),
            OperationsJson.Default.AuditEntry
        );
        lock (gate)
            File.AppendAllText(Path, line + "\n");
    }
}

public sealed record AuditEntry(
    DateTimeOffset Time,
    string Who,
    string? From,
    string Action,
    IReadOnlyDictionary<string, string> Arguments,
    string Outcome
);
