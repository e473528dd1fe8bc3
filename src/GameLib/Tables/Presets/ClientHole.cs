using Quelt.GameLib.Shots;

namespace Quelt.GameLib.Tables.Presets;

/// <summary>A pocket of a built-in table.</summary>
public sealed class ClientHole(Vector2i position, int radius) : Hole(position, radius);
