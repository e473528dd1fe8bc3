using Quelt.Engine.Maths;

namespace RuzaGame.Matches.Hud;

/// <summary>A piece of the match's interface: it makes way while the owner aims, and keeps touches from the table.</summary>
public interface IMatchGui
{
    /// <summary>Takes the compact look that is used while the owner aims.</summary>
    void ZoomIn();

    void ZoomOut();

    /// <param name="point">In screen pixels.</param>
    bool IsPointInside(Vector2 point);

    void Destroy();
}
