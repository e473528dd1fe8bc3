using Quelt.Engine.Maths;

namespace Quelt.Engine.Controls;

/// <summary>Where the pointer was, in pixels from the bottom left, and when it was there on <see cref="Timing.Clock"/>.</summary>
public readonly record struct PointerSample(Vector2 Position, DateTime At);
