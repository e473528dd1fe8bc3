namespace Quelt.Framework.Runtime.Hosting;

/// <summary>A failure reported to the application.</summary>
/// <param name="Key">Names the place, and becomes the section of the log entry.</param>
/// <param name="Logged">The failure is in the log already.</param>
/// <param name="Console">It is to be written to standard output too.</param>
public sealed record ErrorArgs(
    Type Owner,
    string Key,
    string? Message,
    bool Logged,
    bool Console,
    Exception? Exception
);
