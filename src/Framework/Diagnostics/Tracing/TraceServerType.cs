namespace Quelt.Framework.Diagnostics.Tracing;

/// <summary>The kind of server that received a trace event.</summary>
public enum TraceServerType : byte
{
    Unknown = 0,
    Production = 1,
    Test = 2,
    Dev = 3,
    Local = 4,
}
