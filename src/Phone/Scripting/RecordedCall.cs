namespace Quelt.Phone.Scripting;

/// <summary>A call that a stand-in took.</summary>
public sealed record RecordedCall(string Method, IReadOnlyList<object?> Arguments);
