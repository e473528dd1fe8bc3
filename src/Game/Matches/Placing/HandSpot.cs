using Quelt.GameLib.Rules.Hand;
using Quelt.GameLib.Shots;
using Quelt.GameLib.Tables;
using Quelt.Physics.Maths;
using RuzaGame.Matches.Simulation;
using Ball = Quelt.GameLib.Matches.Ball;
using Vector3 = Quelt.Engine.Maths.Vector3;

namespace RuzaGame.Matches.Placing;

/// <summary>The spot, in physics units, at which a cue ball put down by hand is reported to the server.</summary>
public static class HandSpot
{
    /// <param name="shown">Where the ball is shown, in the table's space.</param>
    /// <param name="lying">Where the cue ball lay as the turn began.</param>
    /// <param name="balls">The match's balls, the cue ball first.</param>
    /// <returns>
    /// Null for a spot that the server would refuse: a ball put back where it lay comes back from single precision a
    /// unit off at times, which beside a ball that it rests against is too near.
    /// </returns>
    public static Vector2i? Of(
        Vector3 shown,
        HandArea area,
        TableSettings table,
        Vector2Int lying,
        IReadOnlyList<Ball> balls
    )
    {
        var spot = new Vector2i(shown.ToPhysics());
        return CueBallInHand.MayPlaceAt(area, table, lying, balls, new Vector2Int(spot)) ? spot : null;
    }
}
