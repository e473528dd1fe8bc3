using Quelt.Engine.Renderers;
using Quelt.Engine.Scenes;
using Vector3 = Quelt.Engine.Maths.Vector3;

namespace RuzaGame.Matches.Aiming.Lines;

/// <summary>The streak through the cue ball that grows with the power of the shot.</summary>
public sealed class PowerArrow : Component
{
    /// <summary>Its length before the ball, as a share of that behind.</summary>
    private const float Lead = 0.75f;

    public LineRenderer PowerLineRenderer { get; set; } = null!;

    public void SetEnabled(bool enabled) => PowerLineRenderer.Enabled = enabled;

    public void DrawPower(Vector3 cueBallPosition, Vector3 end)
    {
        SetEnabled(true);
        PowerLineRenderer.Points = [cueBallPosition + Lead * (cueBallPosition - end), end];
    }
}
