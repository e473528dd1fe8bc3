using Quelt.Engine.Timing;

namespace RuzaGame.Ai.Character;

/// <summary>One quick-chat message of either side, stamped when it was thought of.</summary>
public sealed record ExpressiveAction(short MessageId, bool FromOwner = false, bool IsSomeReactionExpected = false)
{
    public DateTime Timestamp { get; } = Clock.UtcNow;
}
