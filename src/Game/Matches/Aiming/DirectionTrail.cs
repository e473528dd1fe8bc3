using Vector3 = Quelt.Engine.Maths.Vector3;

namespace RuzaGame.Matches.Aiming;

/// <summary>
/// The last directions of an aim, each with the time at which the hand gave it on the game's clock, so that the twitch
/// with which a finger lifts can be left out of the shot however late the frames read it.
/// </summary>
public sealed class DirectionTrail
{
    private const int Longest = 30;

    // Seconds before the lift in which a turn of the cue counts as the lift's own twitch.
    private const double Twitch = 0.05;

    private readonly List<(DateTime At, Vector3 Direction)> directions = [];

    public void Add(Vector3 direction, DateTime at)
    {
        directions.Add((at, direction));
        if (directions.Count > Longest)
            directions.RemoveAt(0);
    }

    /// <summary>The newest direction that the hand held until shortly before it lifted; the oldest if none did.</summary>
    public Vector3 SteadyAt(DateTime lifted)
    {
        while (directions.Count > 1 && (lifted - directions[^1].At).TotalSeconds < Twitch)
            directions.RemoveAt(directions.Count - 1);
        return directions[^1].Direction;
    }
}
