using Quelt.Physics.Maths;

namespace RuzaGame.Matches.Simulation;

/// <summary>Where one ball lies, and whether it is down.</summary>
public readonly record struct PhysicsBallState(Vector2Int Position, bool Pocketed);
