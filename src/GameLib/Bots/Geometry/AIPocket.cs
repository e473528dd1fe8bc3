using Quelt.Physics.Maths;

namespace Quelt.GameLib.Bots.Geometry;

/// <summary>A pocket as the bot aims at it.</summary>
/// <param name="Position">The aim point in the pocket's mouth.</param>
/// <param name="Direction">From the hole's centre to the aim point.</param>
public sealed record AIPocket(Vector2Int Position, Vector2Int Direction)
{
    public Vector2Int HoleCentre => Position - Direction;
}
