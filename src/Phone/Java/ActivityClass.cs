using Quelt.Phone.Scripting;

namespace Quelt.Phone.Java;

/// <summary>The engine's Java player, its activity and the activity's intent in one.</summary>
public sealed class ActivityClass : JavaClass
{
    /// <summary>The link with which the game was opened.</summary>
    public string? DeepLink { get; set; }

    public override object? GetField(string name) => name == "currentActivity" ? this : base.GetField(name);

    protected override object? Answer(string method, object?[] arguments, Outcome outcome) =>
        method switch
        {
            "getIntent" => this,
            "getDataString" => DeepLink,
            _ => throw NoSuchMethod(method),
        };
}
