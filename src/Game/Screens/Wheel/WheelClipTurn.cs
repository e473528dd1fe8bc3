using Quelt.Engine.Scenes;

namespace RuzaGame.Screens.Wheel;

/// <summary>The angle, in degrees about the wheel's axis, by which the wheel's last clip has turned it so far.</summary>
public sealed class WheelClipTurn : Component
{
    public float Degrees { get; set; }
}
