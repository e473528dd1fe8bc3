using Quelt.Engine.Timing;

namespace RuzaGame.Platform;

/// <summary>
/// The server said that it goes away for a while: for a maintenance that has begun, or to restart. Until then a lost
/// line is that break, which the maintenance screen sits out, and not a fault to tell the player of.
/// </summary>
/// <param name="Until">In UTC, by the game's clock: past it, a lost line is a fault again.</param>
public sealed record ServerBreak(bool IsRestart, DateTime Until)
{
    public bool IsOn => Clock.UtcNow < Until;
}
