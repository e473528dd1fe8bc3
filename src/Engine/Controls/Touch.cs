using Quelt.Engine.Maths;

namespace Quelt.Engine.Controls;

/// <summary>A finger in this frame; pixels from the bottom left.</summary>
public readonly record struct Touch(int FingerId, TouchPhase Phase, Vector2 Position, Vector2 Delta);
