namespace Quelt.Framework.Diagnostics;

/// <summary>The kind of a log entry.</summary>
public enum LogMessageType : byte
{
    None = 0,
    Error = 1,
    Warning = 2,
    Report = 4,
    Trace = 8,
    Debug = 16,
    Event = 32,
}
