using System.Text.Json;
using System.Text.Json.Serialization;

namespace RuzaServer.Operations;

/// <summary>The JSON of the admin address and the audit log, made without reflection so that a trimmed publish keeps it.</summary>
[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase)]
[JsonSerializable(typeof(AuditEntry))]
[JsonSerializable(typeof(Dictionary<string, string>))]
internal sealed partial class OperationsJson : JsonSerializerContext
{
    /// <summary>For answers that an operator reads.</summary>
    public static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };
}
