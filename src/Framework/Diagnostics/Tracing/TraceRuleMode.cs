namespace Quelt.Framework.Diagnostics.Tracing;

/// <summary>What the value of a trace rule names.</summary>
public enum TraceRuleMode : byte
{
    Action = 0,
    Namespace = 1,
}
