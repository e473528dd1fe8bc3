namespace Quelt.Framework.Diagnostics.Tracing;

/// <summary>What a trace rule does with the events that it names.</summary>
public enum TraceRuleAction : byte
{
    Include = 0,
    Exclude = 1,
}
