using Quelt.Engine.Maths;

namespace Quelt.Engine.Gestures;

/// <summary>A finger on the screen, in pixels.</summary>
public readonly record struct Finger(int Id, Vector2 StartPosition, Vector2 Position, bool IsMoving);
