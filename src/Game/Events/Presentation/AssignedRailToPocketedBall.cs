using Quelt.GameLib.Matches;

namespace RuzaGame.Events.Presentation;

/// <summary>The balls pocketed by a shot have been given their places on the return rails.</summary>
public sealed class AssignedRailToPocketedBall(List<Ball> pocketedBalls) : AbstractEvent
{
    public List<Ball> PocketedBalls { get; } = pocketedBalls;
}
