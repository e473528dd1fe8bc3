namespace Quelt.Framework.Diagnostics;

/// <summary>Where a log entry may go, and what it takes along.</summary>
[Flags]
public enum LogOutputFlags : byte
{
    None = 0,

    /// <summary>The entry is dropped. Events ignore this flag.</summary>
    DoNotLog = 1,

    /// <summary>Never sent to the trace server.</summary>
    Internal = 2,

    /// <summary>The caller's stack is captured.</summary>
    IncudeStackTrace = 4,
    ExcludeConsole = 8,

    /// <summary>Sent to the trace server at once rather than with the next batch.</summary>
    ImmediateSend = 16,
}
