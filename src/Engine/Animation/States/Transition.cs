namespace Quelt.Engine.Animation.States;

/// <summary>A way from one state, or with no <paramref name="From"/> from any, to another.</summary>
internal sealed record Transition(
    string? From,
    string To,
    float Fade,
    string? Trigger = null,
    Func<Animator, bool>? Condition = null,
    bool AwaitsEnd = false
);
