using Quelt.Engine.Maths;
using Vector3 = Quelt.Engine.Maths.Vector3;

namespace RuzaGame.Matches.Aiming.Lines;

/// <summary>Where two balls go after an aim's first contact, relative to the table's centre.</summary>
/// <param name="CueHitPosition">The ghost ball.</param>
/// <param name="Angle">The cut, from 0 for a full hit to 90 degrees.</param>
public sealed record BallDirectionsData(
    Ray CueDirectionRay,
    Ray BallDirectionRay,
    Vector3 CueHitPosition,
    Vector3 BallHitPosition,
    float Angle,
    float CueBounceVelocity
);
