using Quelt.Framework.Serialization;

namespace Quelt.Framework.Diagnostics.Tracing;

/// <summary>One filter of a trace descriptor. The value is an action, optionally followed by "|st1|st2|st3".</summary>
public sealed class TraceRule(TraceRuleMode mode, TraceRuleAction action, string? value) : Serializable
{
    private const int SubFilterVersion = 40200;

    public TraceRule()
        : this(default, default, null) { }

    public TraceRuleMode Mode { get; private set; } = mode;

    public TraceRuleAction Action { get; private set; } = action;

    public string? Value { get; private set; } = value;

    public override void Serialize(Builder builder)
    {
        builder.Write("mode", Mode);
        builder.Write("action", Action);
        builder.Write("value", builder.Version >= SubFilterVersion ? Value : Value?.Split('|')[0]);
    }

    public override void Deserialize(Parser parser)
    {
        Mode = parser.ReadEnum<TraceRuleMode>("mode");
        Action = parser.ReadEnum<TraceRuleAction>("action");
        Value = parser.ReadString("value");
    }
}
