using System.Text.Json.Serialization;

namespace RuzaServer.Logs;

/// <summary>One line of the log in JSON.</summary>
/// <param name="Error">The exception with its stack, for an error.</param>
public sealed record LogEntry(
    DateTimeOffset Time,
    string Level,
    string Message,
    [property: JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] string? Error
);

/// <summary>Made without reflection, so that a trimmed publish keeps it.</summary>
[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase)]
[JsonSerializable(typeof(LogEntry))]
internal sealed partial class LogJson : JsonSerializerContext;
